using Bellhop.Platform.Core;

namespace Bellhop.Bench;

/// <summary>Counts what a benchmark's scene holds, so a figure says what it was measured with.</summary>
public static class SceneCensus
{
    public static int Guests(Engine engine) =>
        All(engine).Count(o => o.ActiveInHierarchy && o.Components.Any(c => c is Game.Guests.Customer));

    public static IEnumerable<SceneObject> All(Engine engine)
    {
        var stack = new Stack<SceneObject>(engine.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            foreach (var child in o.Transform.Children) stack.Push(child.SceneObject);
        }
    }
}
