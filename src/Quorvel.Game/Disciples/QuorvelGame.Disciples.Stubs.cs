namespace Quorvel.Game;

// What is left of the stand-ins for the disciple rules: the page of the disciple list.
public partial class QuorvelGame
{
    /// <summary>Page of the disciple list; back to 0 on each slot entry.</summary>
    public int disciplePage;
}
