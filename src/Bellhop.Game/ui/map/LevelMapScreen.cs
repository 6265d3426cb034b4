using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Map;

/// <summary>
/// The map of every level, a page at a time: won levels and the current one open their card to play
/// (a won one as a replay, which leaves the progress alone), a locked one only shakes. Its content is
/// made the first time it opens (<see cref="build"/>), so a scene that never shows it pays nothing.
/// </summary>
public sealed class LevelMapScreen : ScreenComponent
{
    public List<Level> levels = new();
    public LevelMapLayout? layout;
    /// <summary>Makes the content (the card, the nodes, the path) into this screen's fields; run once, on the first open.</summary>
    public Action<LevelMapScreen>? build;
    /// <summary>A level's best stars, 0 to 3: by default the player's records.</summary>
    public Func<Level, int> bestStars = static level => LevelRecords.BestStars(level.Name);
    public readonly List<LevelMapNode> nodes = new();
    /// <summary>One object per page holding its nodes and path; only the page shown is active.</summary>
    public readonly List<SceneObject> pages = new();
    /// <summary>The path's dots from each level to the next, by the level they leave.</summary>
    public readonly List<List<UiImage>> paths = new();
    public Color reachedPathColor = Color.Hex("#F2B65E");
    public Color lockedPathColor = Color.Hex("#DDD5E6");
    public UiLabel? pageText;
    public SceneObject? previousPageButton;
    public SceneObject? nextPageButton;
    /// <summary>A reached level was picked (its click), and a locked one (its soft no).</summary>
    public readonly List<Action> onOpen = new();
    public readonly List<Action> onLocked = new();
    /// <summary>Plays a level: by default loads it (a replay for a won one).</summary>
    public Action<int> playLevel = LevelManager.PlayLevel;

    private int? _toPlay;
    private bool _built;
    private bool _leaving;

    /// <summary>Up, and not already on its way out.</summary>
    public bool IsOpen => IsShown && !_leaving;

    public int Page { get; private set; }
    public int Selected { get; private set; }

    public int LevelCount => levels.Count;

    /// <summary>Opens the map on the current level's page.</summary>
    public void Open()
    {
        if (!_built)
        {
            _built = true;
            build?.Invoke(this);
        }
        Show();
    }

    public void Close()
    {
        if (!IsOpen) return;
        _toPlay = null;
        Leave();
    }

    private void Leave()
    {
        _leaving = true;
        Hide();
    }

    protected override void Shown()
    {
        _toPlay = null;
        _leaving = false;
        var progress = LevelLoader.LevelIndex;
        foreach (var node in nodes)
        {
            var level = node.position < levels.Count ? levels[node.position] : null;
            node.Show(LevelProgress.StandingOf(node.position, progress, levels.Count), level == null ? 0 : bestStars(level));
        }
        // The path is walked up to the furthest level reached.
        for (var p = 0; p < paths.Count; p++)
        {
            var reached = LevelProgress.StandingOf(p + 1, progress, levels.Count) != LevelStanding.Locked;
            foreach (var dot in paths[p]) dot.Color = reached ? reachedPathColor : lockedPathColor;
        }
        Select(LevelLoader.PositionOf(progress, levels.Count));
    }

    protected override void Hidden()
    {
        _leaving = false;
        if (_toPlay is not { } index) return;
        _toPlay = null;
        playLevel(index);
    }

    /// <summary>A node was clicked: a reached level opens its card, a locked one shakes.</summary>
    public void OpenLevel(int position)
    {
        if (!IsOpen) return;
        Select(position);
        if (LevelProgress.IndexToPlay(position, LevelLoader.LevelIndex, levels.Count) is not { } index)
        {
            NodeAt(position)?.Shake();
            onLocked.InvokeAll();
            return;
        }
        onOpen.InvokeAll();
        // The card of this very level is under the map: back to it, nothing to load.
        if (GameManager.Instance is not { GameState: not GameManager.GameStateEnum.notPlaying } && index == LevelLoader.PlayedIndex)
        {
            Leave();
            return;
        }
        _toPlay = index;
        Leave();
    }

    public void OpenSelected() => OpenLevel(Selected);

    /// <summary>Arrow keys: along a row or up and down; off a row's end to the page beside it.</summary>
    public void MoveSelection(int dx, int dy)
    {
        if (layout == null || !IsOpen) return;
        Select(layout.Step(Selected, dx, dy));
    }

    /// <summary>Tab: the next level along the path (or the one before), across pages.</summary>
    public void StepSelection(int by)
    {
        if (levels.Count == 0 || !IsOpen) return;
        Select(Math.Clamp(Selected + by, 0, levels.Count - 1));
    }

    public void ShowPage(int page)
    {
        if (layout == null) return;
        Page = Math.Clamp(page, 0, layout.PageCount - 1);
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == Page);
        previousPageButton?.SetActive(Page > 0);
        nextPageButton?.SetActive(Page < layout.PageCount - 1);
        if (pageText != null)
        {
            var (first, end) = layout.PageRange(Page);
            pageText.Text = string.Create(CultureInfo.InvariantCulture, $"Levels {first + 1}-{end}  ({Page + 1} of {layout.PageCount})");
        }
        // The selection stays on the page shown.
        if (layout.PageOf(Selected) != Page) Select(layout.PageRange(Page).First, follow: false);
    }

    public void PreviousPage() => ShowPage(Page - 1);

    public void NextPage() => ShowPage(Page + 1);

    private void Select(int position, bool follow = true)
    {
        if (levels.Count == 0) return;
        Selected = Math.Clamp(position, 0, levels.Count - 1);
        foreach (var node in nodes) node.Select(node.position == Selected);
        if (follow && layout != null && (layout.PageOf(Selected) != Page || !PageShown)) ShowPage(layout.PageOf(Selected));
    }

    private bool PageShown => Page >= pages.Count || pages[Page].ActiveSelf;

    public LevelMapNode? NodeAt(int position) => position >= 0 && position < nodes.Count && nodes[position].position == position ? nodes[position] : nodes.Find(n => n.position == position);
}
