using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// The player's currencies: one pack per kind, in the order kinds were first added. Loads on its
/// first frame and saves them as JSON under "resources_" + the id. Besides the usual save points
/// (removal, app paused, app quitting) it saves at the end of any frame that changed them, so a crash
/// loses nothing.
/// </summary>
public class ResourceManager : Component, IResourceCarrier
{
    public const string SaveKeyPrefix = "resources_";

    public virtual event Action? ResourcesUpdated;
    public virtual event Action<ResourcePack, Vector3>? ResourceAdded;

    /// <summary>Whether this manager loads and saves.</summary>
    public bool save = true;

    public IDProvider? idProvider;

    /// <summary>The starting currencies when nothing is saved.</summary>
    public List<ResourcePack> defaultResources = new();

    public ResourceInfoDatabase? resourceInfoDatabase;

    /// <summary>Set to this manager when it is created, for the screens that reach it.</summary>
    public ScriptableResourceManager? holder;

    protected List<ResourcePack> resources = new();

    private bool _loaded;
    private bool _dirty;

    public virtual List<ResourcePack> Resources => resources;

    public string SaveKey => SaveKeyPrefix + (idProvider?.ID ?? "");

    /// <summary>True once the saved or default currencies are in.</summary>
    public bool IsLoaded => _loaded;

    protected override void OnCreate()
    {
        if (holder != null) holder.Value = this;
    }

    protected override void OnFirstFrame() => Load();

    // At most one save a frame, however many changes it made.
    protected override void OnAfterFrame()
    {
        if (_dirty) Save();
    }

    protected override void OnDisable()
    {
        if (_dirty) Save();
    }

    protected override void OnRemove() => Save();

    public virtual int GetResourceCount(ResourceInfo info)
    {
        var pack = Find(info);
        return pack?.Count ?? 0;
    }

    public virtual bool HasResource(ResourceInfo info, int count) => GetResourceCount(info) >= count;

    public virtual void AddResource(ResourceInfo info, int count) => AddResource(info, count, Transform.Position, false);

    public virtual void AddResource(ResourceInfo info, int count, bool discreet) => AddResource(info, count, Transform.Position, discreet);

    public virtual void AddResource(ResourceInfo info, int count, Vector3 position, bool discreet)
    {
        if (info == null)
        {
            Log.Error($"{this}: cannot add {count} of no resource kind; ignored.");
            return;
        }
        var pack = Find(info);
        if (pack == null)
        {
            pack = new ResourcePack(info, 0);
            resources.Add(pack);
            ResourcesUpdated?.Invoke();
        }
        pack.Count = Saturate((long)pack.Count + count);
        MarkChanged();
        if (!discreet) ResourceAdded?.Invoke(pack, position);
        ResourcesUpdated?.Invoke();
    }

    /// <summary>Takes an amount away without refusing; callers check <see cref="HasResource"/> first.</summary>
    public virtual void RemoveResource(ResourceInfo info, int count)
    {
        var pack = Find(info);
        if (pack == null) return;
        pack.Count = Saturate((long)pack.Count - count);
        if (pack.Count <= 0) resources.Remove(pack);
        MarkChanged();
        ResourcesUpdated?.Invoke();
    }

    /// <summary>The app lost focus or went to the background (true) or came back (false, no save).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    public void OnApplicationQuit() => Save();

    /// <summary>Tells every resource manager of the engine that the app was paused or resumed.</summary>
    public static void ApplicationPaused(Engine engine, bool paused)
    {
        foreach (var m in engine.FindAll<ResourceManager>(includeInactive: true)) m.OnApplicationPause(paused);
    }

    /// <summary>Tells every resource manager of the engine that the app is closing.</summary>
    public static void ApplicationQuitting(Engine engine)
    {
        foreach (var m in engine.FindAll<ResourceManager>(includeInactive: true)) m.OnApplicationQuit();
    }

    /// <summary>Reads the saved currencies, or takes the defaults when nothing (readable) is saved.</summary>
    public void Load()
    {
        if (!save) return;
        _loaded = true;
        var key = SaveKey;
        var text = StoredSettings.GetString(key, "");
        if (!ResourceSaveText.TryRead(text, out var saved, out var problem))
        {
            var aside = KeepAside(key, text);
            Log.Warning($"{this}: the saved currencies under \"{key}\" are not readable ({problem}); kept them under \"{aside}\" and starting from the default currencies.");
            saved = null;
        }

        if (saved == null)
        {
            foreach (var pack in defaultResources)
            {
                if (pack?.resourceInfo == null) continue;
                AddResource(pack.resourceInfo, pack.Count, true);
            }
            _dirty = false;
            return;
        }

        resources.Clear();
        var held = false;
        foreach (var entry in saved)
        {
            var info = resourceInfoDatabase?.FindById(entry?.id);
            if (info == null)
            {
                Log.Warning($"{this}: the save holds {entry?.count ?? 0} of an unknown resource \"{entry?.id}\"; dropped.");
                continue;
            }
            var count = entry!.count;
            if (count < 0)
            {
                Log.Warning($"{this}: the save holds {count} of \"{entry.id}\"; a wallet holds none below 0, so using 0.");
                count = 0;
                held = true;
            }
            AddResource(info, count, true);
        }
        // A held value is saved back at once, so the warning is not repeated on every start.
        _dirty = held;
        ResourcesUpdated?.Invoke();
    }

    /// <summary>Writes the currencies under the save key (when this manager saves and has loaded).</summary>
    public void Save()
    {
        _dirty = false;
        // Saving before the load would overwrite the player's currencies with an empty list.
        if (!save || !_loaded) return;
        foreach (var pack in resources)
        {
            if (pack.resourceInfo == null)
            {
                Log.Warning($"{this}: a currency pack has no kind; not saving.");
                return;
            }
        }
        StoredSettings.SetString(SaveKey, ResourceSaveText.Write(resources.Select(p => p.GetSerializable())));
    }

    private void MarkChanged()
    {
        if (_loaded) _dirty = true;
    }

    // A wrapped sum would turn a fortune into a debt.
    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private ResourcePack? Find(ResourceInfo info)
    {
        foreach (var pack in resources)
            if (ReferenceEquals(pack.resourceInfo, info)) return pack;
        return null;
    }

    // Under a key no one else uses, so an earlier unreadable text is never overwritten.
    private static string KeepAside(string key, string text)
    {
        var aside = key + "_unreadable";
        for (var n = 2; StoredSettings.HasKey(aside); n++) aside = $"{key}_unreadable{n}";
        StoredSettings.SetString(aside, text);
        return aside;
    }
}
