using System.Collections;
using System.Globalization;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities;

/// <summary>A tappable worker target with its queue-number label (for example 1+3).</summary>
public abstract class WorkerTarget : Component, IWorkerTarget
{
    /// <summary>The queue-number label; may be missing.</summary>
    public WorldLabel? indiceText;

    public void SetTargetIndice(List<int>? indice)
    {
        if (indiceText == null || indiceText.IsRemoved) return;
        if (indice == null || indice.Count == 0)
        {
            indiceText.SceneObject.SetActive(false);
            return;
        }
        indiceText.SceneObject.SetActive(true);
        indiceText.Text = string.Join("+", indice.Select(i => (i + 1).ToString(CultureInfo.InvariantCulture)));
    }

    public abstract IEnumerator ProccessTarget(Worker worker);

    protected override void OnCreate() => SetTargetIndice(null);

    /// <summary>Tells every worker that the player tapped this target.</summary>
    protected virtual void InvokeClicked() => IWorkerTarget.InvokeClicked(this);
}
