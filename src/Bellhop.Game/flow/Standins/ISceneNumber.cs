namespace Bellhop.Game.Flow.Standins;

/// <summary>The stored scene number ("LN") the level manager picks scenes by, until the economy's resource exists.</summary>
public interface ISceneNumber
{
    int Value { get; set; }
}
