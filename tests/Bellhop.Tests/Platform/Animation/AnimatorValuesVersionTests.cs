/*
 * Checks when ValuesVersion moves, by running a table of setter calls on one animator and
 * comparing the version before and after each call. The rows share that animator, so whether a row
 * counts depends on the rows above it, and reordering them changes the expected results.
 */
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Platform.Animation;

public sealed class AnimatorValuesVersionTests
{
    [Fact]
    public void Only_a_real_change_of_a_flag_or_value_counts()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("look").AddComponent<Animator>();
        var steps = new (Action set, bool counts)[]
        {
            (() => a.SetBool("Running", true), true),     // new flag
            (() => a.SetBool("Running", true), false),    // same again: what the game does every frame
            (() => a.SetBool("Running", false), true),
            (() => a.SetFloat("RunSpeed", 0.8f), true),
            (() => a.SetFloat("RunSpeed", 0.8f), false),
            (() => a.SetFloat("RunSpeed", 0.81f), true),
            (() => a.SetInteger("Step", 2), true),
            (() => a.SetInteger("Step", 2), false),
            (() => a.SetTrigger("Wave"), false),          // triggers are not values
        };
        for (var i = 0; i < steps.Length; i++)
        {
            var before = a.ValuesVersion;
            steps[i].set();
            // Only inequality is tested, so the size of the version's step is left open. The row
            // index in the message tells which call failed.
            Assert.True(steps[i].counts == (a.ValuesVersion != before), $"step {i}");
        }
        Assert.False(a.GetBool("Running"));
        // The last values written must also be readable, not just counted.
        Assert.Equal(0.81f, a.GetFloat("RunSpeed"));
    }
}
