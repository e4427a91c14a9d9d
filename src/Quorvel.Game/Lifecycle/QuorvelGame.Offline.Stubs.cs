namespace Quorvel.Game;

// Stand-ins for the offline settlement and its report until they land: no absence is credited yet.
public partial class QuorvelGame
{
    /// <summary>What the last offline settlement credited.</summary>
    public sealed class OfflineReportState
    {
        public bool HasReport => false;
    }

    public void ProcessOfflineEarnings() { }

    public void RefreshOfflineReportModal() { }
}
