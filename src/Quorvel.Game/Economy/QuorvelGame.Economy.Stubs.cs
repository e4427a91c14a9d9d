namespace Quorvel.Game;

// Stand-ins for the parts of the sect economy still to come (the home, overview and building tabs).
public partial class QuorvelGame
{
    public void RefreshHomeTab() { }

    public void RefreshOverviewTab() { }

    public void RefreshOverviewEndSects() { }

    public void RefreshBuildingTab() { }

    public void ConfirmBuildingUpgrade() { }

    public void SelectBuildingUpgradePreset(int slot) { }
}
