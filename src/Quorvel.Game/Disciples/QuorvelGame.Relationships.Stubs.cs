namespace Quorvel.Game;

// Stand-in for the relationship rules until they land: a newcomer forms no relationship yet.
public partial class QuorvelGame
{
    public void OnDiscipleJoinedRelationships(int discipleId) { }
}
