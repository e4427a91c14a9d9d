using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game;

/// <summary>
/// Row pools of the lists whose length changes between refreshes. Before a list is filled its
/// refresher asks the pool for exactly as many rows as it will fill: rows that are still
/// complete, in place and of the right number are kept; otherwise the pool clears them and
/// builds new ones from the row template, binding each into its record.
/// </summary>
public partial class QuorvelGame
{
    // Row templates of the pooled lists, set with the scene.
    public Node? ascensionRecordRowPrefab;
    public Node? relationshipGroupPrefab;
    public Node? relationshipEntryPrefab;
    public Node? relationshipCliquePrefab;
    public Node? relationshipCandidateRowPrefab;
    public Node? achievementRowPrefab;

    /// <summary>What a pool does with its container after a row failed to build.</summary>
    private enum PoolFailureCleanup
    {
        /// <summary>Every child of the container is destroyed.</summary>
        DestroyAll,

        /// <summary>The failed row is switched off; rows built before it stay in the container.</summary>
        KeepBuilt,

        /// <summary>The failed instance and the rows built so far are destroyed; nothing else is touched.</summary>
        DestroyBuilt,
    }

    /// <summary>How one pool tests, binds and cleans up its rows; one shared instance per pool.</summary>
    private sealed class RowPool<T> where T : class
    {
        public required Func<T, Node, Node, bool> IsReusable;
        public required Func<QuorvelGame, Node, int, T?> Bind;
        public required Func<T, Node?> RootOf;
        public Func<T, bool>? IsComplete;
        public required Func<int, string> InstanceFailure;
        public Func<int, string>? IncompleteFailure;
        public PoolFailureCleanup Cleanup;

        /// <summary>Rebuilding removes only the rows of the current array, never other children of the container.</summary>
        public bool ClearsOwnRowsOnly;

        /// <summary>The build messages carry the game object as their context.</summary>
        public bool LogsWithContext;
    }

    /// <summary>The reuse test shared by most pools: a live row directly under the container, named after the template.</summary>
    private static bool IsPooledRow(Node? root, Node container, Node template) =>
        !IsMissing(root) && ReferenceEquals(root!.Parent, container) && MatchesPrefabInstanceName(root.Name, template.Name);

    /// <summary>
    /// Makes <paramref name="rows"/> hold exactly <paramref name="count"/> complete rows of
    /// <paramref name="template"/> under <paramref name="container"/>; false, after one error
    /// line, when a row cannot be built (the array is then empty).
    /// </summary>
    private bool EnsurePoolRows<T>(ref T[] rows, Node template, Node container, int count, RowPool<T> pool) where T : class
    {
        if (HoldsReusableRows(rows, template, container, count, pool)) return true;

        ClearPool(rows, container, pool);
        rows = Array.Empty<T>();
        if (count <= 0) return true;

        var built = new T[count];
        for (var i = 0; i < count; i++)
        {
            var instance = Templates.Instantiate(template, container);
            if (!MatchesPrefabInstanceName(instance.Name, template.Name))
            {
                LogPoolFailure(pool, pool.InstanceFailure(i));
                CleanUpFailedBuild(built, i, instance, container, pool);
                return false;
            }

            var view = pool.Bind(this, instance, i);
            if (view == null || (pool.IsComplete != null && !pool.IsComplete(view)))
            {
                if (pool.IncompleteFailure != null) LogPoolFailure(pool, pool.IncompleteFailure(i));
                CleanUpFailedBuild(built, i, instance, container, pool);
                return false;
            }

            built[i] = view;
        }

        rows = built;
        return true;
    }

    private static bool HoldsReusableRows<T>(T[]? rows, Node template, Node container, int count, RowPool<T> pool) where T : class
    {
        if (rows == null || rows.Length != count) return false;
        foreach (var row in rows)
        {
            if (row == null || !pool.IsReusable(row, container, template)) return false;
        }

        return true;
    }

    private static void ClearPool<T>(T[]? rows, Node container, RowPool<T> pool) where T : class
    {
        if (!pool.ClearsOwnRowsOnly)
        {
            DestroyChildren(container);
            return;
        }

        if (rows == null) return;
        foreach (var row in rows) DestroyRow(row == null ? null : pool.RootOf(row));
    }

    private void CleanUpFailedBuild<T>(T[] built, int failedIndex, Node instance, Node container, RowPool<T> pool) where T : class
    {
        switch (pool.Cleanup)
        {
            case PoolFailureCleanup.DestroyAll:
                DestroyChildren(container);
                break;
            case PoolFailureCleanup.KeepBuilt:
                instance.SetActive(false);
                break;
            case PoolFailureCleanup.DestroyBuilt:
                DestroyRow(instance);
                for (var k = 0; k < failedIndex; k++) DestroyRow(built[k] == null ? null : pool.RootOf(built[k]));
                break;
        }
    }

    private void LogPoolFailure<T>(RowPool<T> pool, string message) where T : class
    {
        if (pool.LogsWithContext) Log.Error(message, Node);
        else Log.Error(message);
    }

    /// <summary>Destroys every child of the container, last first, each switched off before it goes.</summary>
    private static void DestroyChildren(Node? container)
    {
        if (IsMissing(container)) return;
        for (var k = container!.ChildCount - 1; k >= 0; k--) DestroyRow(container.GetChild(k));
    }

    private static void DestroyRow(Node? root)
    {
        if (IsMissing(root)) return;
        root!.SetActive(false);
        root.Destroy();
    }

    private static string At(int index) => index.ToString(CultureInfo.InvariantCulture) + ".";
}
