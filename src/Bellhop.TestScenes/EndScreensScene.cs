using Bellhop.Platform.Core;
using Bellhop.Platform.Scenes;

namespace Bellhop.TestScenes;

/// <summary>
/// "end-won", "end-offer", "end-offer-rule", "end-lost", "end-lost-guests": a real level played to one of
/// its ends in a few seconds, to look at the end screens: a win with rules kept, the continue offer after the
/// time ran out or a rule was broken, a loss by time (the offer turned down twice), a loss with every guest gone.
/// </summary>
public static class EndScreensScene
{
    public static readonly IReadOnlyList<(string Name, EndScreensDirector.Ending Ending)> Variants =
    [
        ("end-won", EndScreensDirector.Ending.Won),
        ("end-offer", EndScreensDirector.Ending.OfferTime),
        ("end-offer-rule", EndScreensDirector.Ending.OfferRule),
        ("end-lost", EndScreensDirector.Ending.LostTime),
        ("end-lost-guests", EndScreensDirector.Ending.LostGuestsGone),
    ];

    public static Action<SceneBuild> Build(EndScreensDirector.Ending ending) => _ =>
    {
        var director = new SceneObject("End screens director");
        director.MarkKeepAcrossLoads();
        director.AddComponent(new EndScreensDirector { ending = ending });
    };
}
