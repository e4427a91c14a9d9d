namespace Quorvel.Game;

// Stand-in for the partner and offspring facade, until its rules land.
public partial class QuorvelGame
{
    public void EnsurePartnerOffspringFacade(bool persistMutations)
    {
        _ = persistMutations;
    }
}
