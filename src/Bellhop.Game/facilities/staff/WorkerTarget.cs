using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>A tappable worker target with its queue-number label (for example 1+3).</summary>
public abstract class WorkerTarget : Component, IWorkerTarget
{
    /// <summary>The queue-number label; may be missing.</summary>
    public WorldLabel? indiceText;

    /// <summary>Job routines a target makes with itself: one for each worker of the grand hotel's staff (four) at once.</summary>
    public const int JobsAtOnce = 4;

    // Labels are redrawn on every tap and finished job, and queues are short: each text is made once, those of
    // the first places all at once, so the first taps of a run make none.
    private static readonly ConcurrentDictionary<ulong, string> LabelTexts = FirstLabels();

    // Declared so the texts above are made with the first target (while the level loads); left to the
    // runtime, they waited for the first label, a tap in the middle of play (about 20 KB).
    static WorkerTarget() { }

    private const int FirstPlaces = 6;

    private static ConcurrentDictionary<ulong, string> FirstLabels()
    {
        var texts = new ConcurrentDictionary<ulong, string>();
        var places = new List<int>(FirstPlaces);
        for (ulong key = 1; key < 1UL << FirstPlaces; key++)
        {
            places.Clear();
            for (var p = 0; p < FirstPlaces; p++)
                if ((key & (1UL << p)) != 0) places.Add(p);
            texts[key] = Join(places);
        }
        return texts;
    }

    public void SetTargetIndice(List<int>? indice)
    {
        if (indiceText == null || indiceText.IsRemoved) return;
        if (indice == null || indice.Count == 0)
        {
            indiceText.SceneObject.SetActive(false);
            return;
        }
        indiceText.SceneObject.SetActive(true);
        indiceText.Text = QueueText(indice);
    }

    /// <summary>The places counted from one, joined by "+", in the order given.</summary>
    private static string QueueText(List<int> places)
    {
        // Places rising and under 64 (as a worker lists them) name their text by a bit set.
        ulong key = 0;
        var previous = -1;
        foreach (var p in places)
        {
            if (p <= previous || p >= 64) return Join(places);
            key |= 1UL << p;
            previous = p;
        }
        return LabelTexts.TryGetValue(key, out var text) ? text : LabelTexts.GetOrAdd(key, Join(places));
    }

    private static string Join(List<int> places) =>
        string.Join("+", places.Select(i => (i + 1).ToString(CultureInfo.InvariantCulture)));

    public abstract IEnumerator ProccessTarget(Worker worker);

    protected override void OnCreate() => SetTargetIndice(null);

    /// <summary>Tells every worker that the player tapped this target.</summary>
    protected virtual void InvokeClicked() => IWorkerTarget.InvokeClicked(Engine, this);
}
