namespace Bellhop.Game.Framework.Pools;

/// <summary>Something whose pool can be made ahead of need.</summary>
public interface IPooledObject
{
    void PreLoad();
}
