using Bellhop.Platform.Core;

namespace Bellhop.Game.Tutorial;

/// <summary>One step of a tutorial: it shows something through the overlay and says when it is done.</summary>
public abstract class TutorialStep : Component
{
    public event Action? StepFinished;

    public TutorialProvider? Provider { get; private set; }

    public virtual void Initialize(TutorialProvider? provider) => Provider = provider;

    public abstract void Run();

    protected virtual void Finish() => StepFinished?.Invoke();

    public abstract void Skip();
}
