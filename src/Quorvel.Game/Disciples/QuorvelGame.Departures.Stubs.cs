namespace Quorvel.Game;

// Stand-in for the farewell of a dying disciple until the departures land.
public partial class QuorvelGame
{
    /// <summary>Opens the farewell confirmation of a dying disciple; "弟子不存在" when no disciple has the id.</summary>
    public void ShowPendingDeathConfirm(int discipleId)
    {
        if (GetDiscipleById(discipleId) == null) Toast("弟子不存在", "warning");
    }
}
