using Bellhop.Game.Framework;

namespace Bellhop.Game.UI.Panels;

/// <summary>Counts the open non-popup panels of the running engine and says when the first opens and the last closes.</summary>
public static class GameUIPanelsManager
{
    private static OpenPanels State => PerEngine<OpenPanels>.Current;

    public static int activePanels => State.Count;

    public static event Action? OnAnyPanelShow
    {
        add => State.AnyShown += value;
        remove => State.AnyShown -= value;
    }

    public static event Action? OnAllPanelsHide
    {
        add => State.AllHidden += value;
        remove => State.AllHidden -= value;
    }

    public static void PanelUpdate(bool isActive)
    {
        var state = State;
        if (isActive && state.Count == 0) state.AnyShown?.Invoke();
        state.Count += isActive ? 1 : -1;
        if (!isActive && state.Count == 0) state.AllHidden?.Invoke();
    }

    /// <summary>The open-panel count and its listeners in one engine; a new scene starts with none open.</summary>
    public sealed class OpenPanels : EngineState
    {
        public int Count;
        public Action? AnyShown;
        public Action? AllHidden;

        protected internal override void OnSceneUnloaded()
        {
            Count = 0;
            AnyShown = null;
            AllHidden = null;
        }

        protected internal override void AddFigures(List<KeyValuePair<string, int>> figures)
        {
            figures.Add(new("GameUIPanelsManager.OnAnyPanelShow", Listeners(AnyShown)));
            figures.Add(new("GameUIPanelsManager.OnAllPanelsHide", Listeners(AllHidden)));
        }
    }
}
