using System.Reflection;

namespace Bellhop.Game.Framework;

/// <summary>
/// Members in the order they are written in the source. The metadata token gives it; a build compiled ahead of
/// time has no tokens, and there reflection already lists members in that order, which a stable sort keeps.
/// </summary>
public static class DeclarationOrder
{
    public static IEnumerable<T> Of<T>(IEnumerable<T> members) where T : MemberInfo => members.OrderBy(Token);

    private static int Token(MemberInfo member)
    {
        try { return member.MetadataToken; }
        catch (InvalidOperationException) { return 0; }
    }
}
