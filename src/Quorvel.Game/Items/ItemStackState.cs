namespace Quorvel.Game.Items;

/// <summary>
/// One stack in GameSaveState.itemInventory. Only the partner rules read and spend item stacks; a stack
/// with an empty id or an amount of 0 or less is dropped by them.
/// </summary>
[Serializable]
public class ItemStackState
{
    public string? itemId = "";
    public int amount;
}
