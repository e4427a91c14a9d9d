using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>The binding check the family tree's components share: one error line until the bindings are complete again.</summary>
internal static class BindingChecks
{
    public static bool Ensure(bool complete, ref bool reported, string message, Node node)
    {
        if (complete)
        {
            reported = false;
            return true;
        }

        if (!reported)
        {
            reported = true;
            Log.Error(message, node);
        }

        return false;
    }
}
