namespace Bellhop.Game.Flow.Standins;

/// <summary>The order manager's part in a run, until orders exist.</summary>
public interface IOrderRunner
{
    void Initialize(Level level);

    /// <summary>(Re)starts releasing orders.</summary>
    void Run();
}
