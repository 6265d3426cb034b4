namespace Bellhop.Platform.Loop;

/// <summary>
/// Marks a component whose frame hooks only change what is drawn (limbs swinging, a door panel turning):
/// nothing the game decides reads what they write, so an engine whose frames nobody sees
/// (<see cref="Core.Engine.RunsVisuals"/> off) skips them. Their other hooks (create, enable, remove) still run.
/// </summary>
public interface IVisualOnly;
