namespace Quorvel.Game;

// Stand-ins for the farewell of a dying disciple and for the expulsion until the departures land.
public partial class QuorvelGame
{
    /// <summary>Opens the farewell confirmation of a dying disciple; "弟子不存在" when no disciple has the id.</summary>
    public void ShowPendingDeathConfirm(int discipleId)
    {
        if (GetDiscipleById(discipleId) == null) Toast("弟子不存在", "warning");
    }

    /// <summary>Opens the expulsion confirmation of a disciple; "弟子不存在" when no disciple has the id.</summary>
    public void ShowDismissDiscipleConfirm(int discipleId)
    {
        if (GetDiscipleById(discipleId) == null) Toast("弟子不存在", "warning");
    }
}
