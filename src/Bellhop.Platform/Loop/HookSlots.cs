using System.Runtime.CompilerServices;

namespace Bellhop.Platform.Loop;

/// <summary>
/// Where a component sits in each hook list, -1 where it is in none. Held inside the component rather than as
/// an array of its own: every component of a level's build would otherwise allocate one.
/// </summary>
[InlineArray(Kinds)]
internal struct HookSlots
{
    /// <summary>The kinds of hook list a component can be in (frame, after-frame, physics step).</summary>
    public const int Kinds = 3;

    private int _slot;

    /// <summary>In no list.</summary>
    public static HookSlots None
    {
        get
        {
            var slots = new HookSlots();
            ((Span<int>)slots).Fill(-1);
            return slots;
        }
    }
}
