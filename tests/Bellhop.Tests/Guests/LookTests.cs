/*
 * Checks guest looks from file to figure: reading and refusing look files, dealing looks at random
 * without repeats within a round, and moving the built figure by animator flags. The tests share
 * no state but the headless host, made anew for each since xUnit creates an instance per test.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.Guests;

public sealed class LookTests : IDisposable
{
    private readonly HeadlessHost _host = new(EngineServices.Headless(5));

    public LookTests()
    {
        _host.Engine.ThrowOnError = true;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The key is enough for dealing, so the template stays unset.
    /// </summary>
    private static HumanoidGraphicInfo Info(string key) => new() { key = key };

    [Fact]
    public void Looks_are_dealt_once_each_per_round_and_a_reset_starts_a_new_round()
    {
        var a = Info("a");
        var b = Info("b");
        var c = Info("c");
        var deck = new ScriptableHumanoidGraphicInfoList([a, b, c]);

        // Three draws make one round, and sorting by key leaves out the random order. Five rounds
        // in a row show that the deck refills by itself once it is empty.
        for (var round = 0; round < 5; round++)
        {
            var dealt = new[] { deck.GetRandom(), deck.GetRandom(), deck.GetRandom() };
            Assert.Equal(new[] { a, b, c }.OrderBy(l => l.key), dealt.OrderBy(l => l!.key));
        }

        var seen = new HashSet<HumanoidGraphicInfo>();
        for (var i = 0; i < 50; i++)
        {
            // Each pass draws one look and then resets, so it tests the first draw of a new round.
            // With even chances, fifty passes miss one of the three looks about five times in a
            // billion.
            var first = deck.GetRandom()!;
            deck.Reset();
            seen.Add(first);
        }
        // After a reset any look may come first again, including one just dealt.
        Assert.Equal(3, seen.Count);

        // An empty list yields null instead of throwing.
        Assert.Null(new ScriptableHumanoidGraphicInfoList().GetRandom());
    }

    /// <summary>
    /// Standing still gives 0.8 and not 0, while 1 with 2 and 0.5 with 4, whose products are equal,
    /// both give 1.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(1f, 2f, 1.2f)]
    [InlineData(0.5f, 4f, 1.2f)]
    public void The_run_animation_speed_follows_the_walk(float ratio, float speed, float expected)
    {
        var animator = new HumanoidAnimator { runAnimationSpeedPerUnitSpeed = 1f };
        Assert.Equal(expected, animator.RunSpeed(ratio, speed), 4);
    }

    [Fact]
    public void The_authored_looks_give_six_guests_and_two_workers_with_distinct_keys()
    {
        var looks = LookContent.Load(LevelContentTests.RepositoryContent());
        Assert.True(looks.Count(l => l.Kind == LookKind.guest) >= 6);
        Assert.True(looks.Count(l => l.Kind == LookKind.worker) >= 2);
        // Equal counts before and after Distinct mean that no key occurs twice, across guests and
        // workers together.
        Assert.Equal(looks.Count, looks.Select(l => l.Key).Distinct().Count());
    }

    /// <summary>
    /// Each row has a single mistake: a colour by name, an unknown kind, an unknown shape inside a
    /// list, and a field that does not exist. The expected text begins with the path to the
    /// mistake, such as parts[0].shape for the first part.
    /// </summary>
    [Theory]
    [InlineData("""{ "key": "x", "kind": "guest", "skin": "pink", "body": "#FFFFFF" }""", "skin: expected a colour")]
    [InlineData("""{ "key": "x", "kind": "ghost", "skin": "#FFFFFF", "body": "#FFFFFF" }""", "kind: expected one of guest, worker")]
    [InlineData("""{ "key": "x", "kind": "guest", "skin": "#FFFFFF", "body": "#FFFFFF", "parts": [ { "shape": "star", "color": "#FFFFFF", "size": [1, 1, 1] } ] }""", "parts[0].shape: expected one of")]
    [InlineData("""{ "key": "x", "kind": "guest", "skin": "#FFFFFF", "body": "#FFFFFF", "hat": true }""", "hat: unknown field")]
    public void A_broken_look_file_is_refused_with_the_place_and_what_was_expected(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => LookContent.Read(ContentNode.Parse(json, "content/looks/x.json")));
        Assert.Contains("content/looks/x.json", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_figure_moves_its_limbs_from_the_flags_the_game_sets()
    {
        var looks = GuestLooks.From([GuestFixture.Look("a")]);
        var look = looks.Guests.Value[0].Template!.Get<HumanoidGraphic>();
        var figure = look.GetComponent<FigureAnimator>()!;
        var animator = look.Animator!;
        // Half a second lets the figure settle, so the values read next are its resting pose and
        // not a starting one.
        _host.RunSeconds(0.5f);
        var restingArm = figure.rightArm!.LocalRotation;
        var restingFace = figure.face!.Color;

        animator.SetBool(FigureAnimator.Waving, true);
        animator.SetBool(Customer.AngryFlag, true);
        _host.RunSeconds(0.5f);
        Assert.True(MathX.Angle(restingArm, figure.rightArm.LocalRotation) > 90f);
        // Red in the face: green and blue drain away.
        Assert.True(figure.face.Color.G < restingFace.G - 0.3f && figure.face.Color.B < restingFace.B - 0.3f);

        // The earlier flags stay set, so the figure must lie down even while waving and angry. The
        // angle is taken from the upright identity rotation.
        animator.SetBool(FigureAnimator.Sleeping, true);
        _host.RunSeconds(1f);
        Assert.True(MathX.Angle(System.Numerics.Quaternion.Identity, figure.pose!.LocalRotation) > 80f);
    }
}
