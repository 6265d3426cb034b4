/*
 * Supplies the id from a public field, read afresh on each access.
 */
namespace Bellhop.Game.Economy.Resources;

/// <summary>An authored id.</summary>
public sealed class IDProvider_String : IDProvider
{
    public string id = "";

    public override string ID => id;
}
