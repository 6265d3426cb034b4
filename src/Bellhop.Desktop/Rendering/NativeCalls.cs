using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Binds every call into the window library ahead of its first use. A call is otherwise bound the first
/// time it is made, which costs a little garbage and time in the middle of a level (the first timer to
/// crack, the first focus ring); bound on a worker during the start, no frame pays for it.
/// </summary>
public static class NativeCalls
{
    public static Task BindInBackground() => Task.Run(Bind);

    /// <summary>Binds what the library has; calls it lacks (older builds) are left to fail where they are made, as they would.</summary>
    public static void Bind()
    {
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                try { Marshal.Prelink(method); }
                catch (EntryPointNotFoundException) { }
                catch (DllNotFoundException) { return; }
            }
        }
    }
}
