using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>Each time it is enabled, puts one of its texts, picked at random, on the label beside it.</summary>
public sealed class RandomTextSetter : Component
{
    public List<string> strings = new();

    protected override void OnEnable()
    {
        if (strings.Count == 0 || GetComponent<UiLabel>() is not { } label) return;
        label.Text = strings[RandomSource.Range(0, strings.Count)];
    }
}
