namespace Bellhop.Platform.Core;

/// <summary>
/// A node of the scene: a transform, a name, tag and layer, an active flag and a list of components.
/// Inactive objects (or objects under an inactive parent) run no hooks and no routines.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    /// <summary>Whether the engine's list of roots holds this object.</summary>
    internal bool IsRoot { get; set; }
    private bool _keepAcrossLoads;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        Name = name;
        Transform = new Transform(this);
        Id = Engine.NextObjectId();
        if (parent != null)
        {
            Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            var staging = Engine.Scenes.StagingRoot;
            if (staging != null) Transform.SetParent(staging.Transform, keepWorld: false);
            else { Engine.AddRoot(this); _activeInHierarchy = true; }
        }
    }

    public Engine Engine { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The template this object was built from, if any.</summary>
    public Template? Template { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsRemoved;
    public bool IsRemoved { get; private set; }
    public IReadOnlyList<Component> Components => _components;
    // As Transform's children: the renderer walks every object's components each frame, and through the
    // interface each count and index is a call of its own.
    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];
    /// <summary>The components themselves, for look-ups of one sealed kind written out without a generic (see UiRect.On).</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Root objects marked so survive scene loads.</summary>
    public bool KeepAcrossLoads
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject._keepAcrossLoads) return true;
            return false;
        }
    }

    public void MarkKeepAcrossLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        _keepAcrossLoads = true;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsRemoved) throw new InvalidOperationException($"'{Name}' was removed; no component can be added.");
        if (c.SceneObjectOrNull != null) throw new InvalidOperationException("The component already belongs to an object.");
        c.Bind(this);
        _components.Add(c);
        Transform.NotifyWatcher();
        if (ActiveInHierarchy) Engine.Activate(c);
    }

    // By index: the layout and the hit test ask for components all the time, and the list's enumerator is a call per step.
    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsRemoved) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Indexed: a foreach over the read-only list boxes an enumerator per object, every frame for a search that misses.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsRemoved) return;
        _activeSelf = active;
        Transform.NotifyWatcher();
        RefreshActivationOnce();
    }

    /// <summary>Removes the object and its subtree at the end of the frame; it stops running at once.</summary>
    public void Remove()
    {
        if (IsRemoved) return;
        Engine.ScheduleRemoval(this);
    }

    internal void MarkRemoved()
    {
        IsRemoved = true;
        Transform.NotifyWatcher();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MarkRemoved();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null) Engine.AddRoot(this);
        else Engine.RemoveRoot(this);
        RefreshActivationOnce();
    }

    // One activation, however deep it goes: what the woken components leave for its end runs once.
    private void RefreshActivationOnce()
    {
        var engine = Engine;
        engine.BeginActivation();
        try { RefreshActivation(); }
        finally { engine.EndActivation(); }
    }

    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        var parentActive = parent == null || parent.SceneObject._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsRemoved;
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < _components.Count; i++) Engine.Activate(_components[i]);
            // Children see this object active only after its own components woke.
            for (var i = 0; i < Transform.Children.Count; i++) Transform.Children[i].SceneObject.RefreshActivation();
        }
        else
        {
            for (var i = 0; i < Transform.Children.Count; i++) Transform.Children[i].SceneObject.RefreshActivation();
            for (var i = 0; i < _components.Count; i++) Engine.Deactivate(_components[i]);
        }
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
