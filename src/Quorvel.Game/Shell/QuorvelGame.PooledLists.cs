/*
 * Keeps the rows of each list in step with the number of items to show. An Ensure method checks
 * the container and the row template, logs an error and returns false if either is missing, and
 * otherwise hands its row array by reference to EnsurePoolRows with a RowPool that says how to
 * bind, judge and clean up a row. The pools are static and hold no rows: those live on the modals,
 * the group views, the game object or with the caller. Groups must be ensured before their
 * entries, since an entry goes into the container of a bound group. The HasComplete methods put
 * the same array, template, container and pool to HoldsReusableRows, and the Clear methods empty a
 * container.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game;

/// <summary>
/// The pooled lists: ascension records, relationship groups and their entries, cliques, master
/// and apprentice candidates, achievements, the mission disciple picker and the technique
/// manager's two lists. Each checks its container and template, then runs the shared pool.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// Reuse depends on the node name matching the template and on the three bound parts; the
    /// container argument is ignored. IsMissing comes first because the name is read from the root.
    /// No IsComplete is set, as TryWireAscensionRecordRow already refuses an incomplete row with
    /// null and its own error.
    /// </summary>
    private static readonly RowPool<AscensionRecordRowView> AscensionPool = new()
    {
        IsReusable = (v, _, t) => !IsMissing(v.root) && MatchesPrefabInstanceName(v.root!.Name, t.Name)
                                  && v.iconImage != null && v.nameText != null && v.sexText != null,
        Bind = (g, row, i) => g.TryWireAscensionRecordRow(row, i, out var view) ? view : null,
        RootOf = v => v.root,
        InstanceFailure = i => "Ascension UI path aborted: failed to instantiate AscensionRecordRow prefab at index " + At(i),
        Cleanup = PoolFailureCleanup.KeepBuilt,
    };

    /// <summary>
    /// WireRelationshipGroup returns a view even when parts are missing, so IsComplete is needed to
    /// reject it. The same test is part of IsReusable and includes the entries, so a group with one
    /// broken entry isn't reusable.
    /// </summary>
    private static readonly RowPool<RelationshipGroupView> GroupPool = new()
    {
        IsReusable = (v, c, t) => IsCompleteRelationshipGroup(v) && IsPooledRow(v.root, c, t),
        Bind = (g, row, _) => WireRelationshipGroup(row),
        RootOf = v => v.root,
        IsComplete = IsCompleteRelationshipGroup,
        InstanceFailure = i => "Relationship UI path aborted: failed to instantiate RelationshipGroup prefab at index " + At(i),
        IncompleteFailure = i => "Relationship UI path aborted: RelationshipGroup prefab is missing required child bindings at index " + At(i),
        Cleanup = PoolFailureCleanup.DestroyAll,
    };

    /// <summary>
    /// One pool serves the entries of every group: the container arrives as an argument, and
    /// EnsureRelationshipEntries passes that of the group in hand. An entry is therefore tested
    /// against its own group's container, not against a shared one.
    /// </summary>
    private static readonly RowPool<RelationshipEntryView> EntryPool = new()
    {
        IsReusable = (v, c, t) => IsCompleteRelationshipEntry(v) && IsPooledRow(v.root, c, t),
        Bind = (g, row, _) => WireRelationshipEntry(row),
        RootOf = v => v.root,
        IsComplete = IsCompleteRelationshipEntry,
        InstanceFailure = i => "Relationship UI path aborted: failed to instantiate RelationshipEntry prefab at index " + At(i),
        IncompleteFailure = i => "Relationship UI path aborted: RelationshipEntry prefab is missing required child bindings at index " + At(i),
        Cleanup = PoolFailureCleanup.DestroyAll,
    };

    /// <summary>
    /// Set up like GroupPool, with its own message prefix so that a clique error can be told from a
    /// group error in the log.
    /// </summary>
    private static readonly RowPool<RelationshipCliqueView> CliquePool = new()
    {
        IsReusable = (v, c, t) => IsCompleteRelationshipClique(v) && IsPooledRow(v.root, c, t),
        Bind = (g, row, _) => WireRelationshipClique(row),
        RootOf = v => v.root,
        IsComplete = IsCompleteRelationshipClique,
        InstanceFailure = i => "Relationship clique UI path aborted: failed to instantiate RelationshipClique prefab at index " + At(i),
        IncompleteFailure = i => "Relationship clique UI path aborted: RelationshipClique prefab is missing required child bindings at index " + At(i),
        Cleanup = PoolFailureCleanup.DestroyAll,
    };

    /// <summary>
    /// HasCompleteAchievementRow doesn't look at the root, so the root and its name are tested
    /// ahead of it. As with AscensionPool, Bind logs and returns null for an incomplete row, which
    /// is why no IsComplete is given.
    /// </summary>
    private static readonly RowPool<AchievementRowView> AchievementPool = new()
    {
        IsReusable = (v, _, t) => !IsMissing(v.root) && MatchesPrefabInstanceName(v.root!.Name, t.Name) && HasCompleteAchievementRow(v),
        Bind = (g, row, i) => g.TryWireAchievementRow(row, i, out var view) ? view : null,
        RootOf = v => v.root,
        InstanceFailure = i => "Achievement UI path aborted: failed to instantiate AchievementRow prefab at index " + At(i),
        Cleanup = PoolFailureCleanup.KeepBuilt,
    };

    /// <summary>
    /// Reuse asks only IsPooledRow. The parts are judged once, when WireDispatchDiscipleRow binds
    /// the row, and that method logs what is wrong and returns null.
    /// </summary>
    private static readonly RowPool<DispatchDiscipleRowView> DispatchDisciplePool = new()
    {
        IsReusable = (v, c, t) => IsPooledRow(v.root, c, t),
        Bind = (g, row, _) => g.WireDispatchDiscipleRow(row),
        RootOf = v => v.root,
        InstanceFailure = i => "Dispatch disciple UI path aborted: failed to instantiate DispatchDiscipleRow prefab at index " + At(i),
        Cleanup = PoolFailureCleanup.KeepBuilt,
        LogsWithContext = true,
    };

    /// <summary>
    /// One pool per list name, because the name is built into the pool's error messages.
    /// CandidatePool adds them on first use, and ordinal comparison makes names that differ only in
    /// case separate keys.
    /// </summary>
    private static readonly Dictionary<string, RowPool<MasterApprenticeCandidateView>> CandidatePools = new(StringComparer.Ordinal);
    /// <summary>
    /// Works the same way for the technique lists, keyed by the content name and filled by
    /// TechniquePool.
    /// </summary>
    private static readonly Dictionary<string, RowPool<TechniqueLearnRowView>> TechniquePools = new(StringComparer.Ordinal);

    /// <summary>
    /// The array is passed by reference, so a replacement lands directly in modal.recordRows. A
    /// false result means the list can't be relied on to hold rowCount rows.
    /// </summary>
    public bool EnsureAscensionRecordRows(int rowCount)
    {
        var modal = ascensionModal;
        if (modal == null || IsMissing(modal.recordRowsContent))
        {
            Log.Error("Ascension UI path aborted: RecordRows/Viewport/Content binding is missing.");
            return false;
        }

        if (IsMissing(ascensionRecordRowPrefab))
        {
            Log.Error("Ascension UI path aborted: ascensionRecordRowPrefab source is missing.", Node);
            return false;
        }

        return EnsurePoolRows(ref modal.recordRows, ascensionRecordRowPrefab!, modal.recordRowsContent!, rowCount, AscensionPool);
    }

    /// <summary>
    /// Sizes only the groups. Each group view keeps its own entries, so call
    /// EnsureRelationshipEntries for each group after this has succeeded.
    /// </summary>
    public bool EnsureRelationshipGroups(int groupCount)
    {
        var modal = confirmRelationshipModal;
        if (modal == null || IsMissing(modal.groupsContent))
        {
            Log.Error("Relationship UI path aborted: Groups/Viewport/Content binding is missing.");
            return false;
        }

        if (IsMissing(relationshipGroupPrefab))
        {
            Log.Error("Relationship UI path aborted: relationshipGroupPrefab source is missing.", Node);
            return false;
        }

        return EnsurePoolRows(ref modal.groups, relationshipGroupPrefab!, modal.groupsContent!, groupCount, GroupPool);
    }

    /// <summary>
    /// A null group gets the same error as a group without its Entries container. The rows are
    /// stored in group.entries, where IsCompleteRelationshipGroup later checks them along with the
    /// group.
    /// </summary>
    public bool EnsureRelationshipEntries(RelationshipGroupView? group, int entryCount)
    {
        if (group == null || IsMissing(group.entriesContent))
        {
            Log.Error("Relationship UI path aborted: RelationshipGroup/Entries binding is missing.");
            return false;
        }

        if (IsMissing(relationshipEntryPrefab))
        {
            Log.Error("Relationship UI path aborted: relationshipEntryPrefab source is missing.", Node);
            return false;
        }

        return EnsurePoolRows(ref group.entries, relationshipEntryPrefab!, group.entriesContent!, entryCount, EntryPool);
    }

    /// <summary>
    /// Differs from the group list only in its modal, template and pool; the cliques are a flat
    /// list without nested rows.
    /// </summary>
    public bool EnsureRelationshipCliques(int cliqueCount)
    {
        var modal = relationshipCliqueContent;
        if (modal == null || IsMissing(modal.content))
        {
            Log.Error("Relationship clique UI path aborted: CliqueScrollView/Viewport/Content binding is missing.");
            return false;
        }

        if (IsMissing(relationshipCliquePrefab))
        {
            Log.Error("Relationship clique UI path aborted: relationshipCliquePrefab source is missing.", Node);
            return false;
        }

        return EnsurePoolRows(ref modal.cliques, relationshipCliquePrefab!, modal.content!, cliqueCount, CliquePool);
    }

    /// <summary>
    /// One candidate list of the master-and-apprentice form. The rows come back through
    /// <paramref name="rows"/> (the current rows when the container or template is missing);
    /// the caller stores them once both lists succeeded.
    /// </summary>
    public bool EnsureRelationshipCandidateRows(Node? content, MasterApprenticeCandidateView[]? currentRows, int rowCount, string listName,
        out MasterApprenticeCandidateView[] rows)
    {
        // Assigned before the checks because an out parameter needs a value on each return path. A
        // null currentRows becomes an empty array, so both early returns still give the caller an
        // array.
        rows = currentRows ?? Array.Empty<MasterApprenticeCandidateView>();
        if (IsMissing(content))
        {
            Log.Error("Relationship UI path aborted: " + listName + "/Viewport/Content binding is missing.");
            return false;
        }

        if (IsMissing(relationshipCandidateRowPrefab))
        {
            Log.Error("Relationship UI path aborted: relationshipCandidateRowPrefab source is missing.", Node);
            return false;
        }

        // A replaced array reaches only the out parameter, so the form's own fields stay as they
        // are until the caller stores the result.
        return EnsurePoolRows(ref rows, relationshipCandidateRowPrefab!, content!, rowCount, CandidatePool(listName));
    }

    /// <summary>
    /// These rows are held in a field of the game object rather than on a modal view, so there is
    /// no modal to test for null.
    /// </summary>
    public bool EnsureAchievementRows(int rowCount)
    {
        if (IsMissing(achievementRowsContent))
        {
            Log.Error("Achievement UI path aborted: AchievementRows/Viewport/Content binding is missing.");
            return false;
        }

        if (IsMissing(achievementRowPrefab))
        {
            Log.Error("Achievement UI path aborted: achievementRowPrefab source is missing.", Node);
            return false;
        }

        return EnsurePoolRows(ref achievementRows, achievementRowPrefab!, achievementRowsContent!, rowCount, AchievementPool);
    }

    /// <summary>
    /// Container and template share one test and one message, so the error doesn't tell which of
    /// the two is missing.
    /// </summary>
    public bool EnsureDispatchDiscipleRows(int rowCount)
    {
        if (IsMissing(dispatchDiscipleRowsContent) || IsMissing(dispatchDiscipleRowPrefab))
        {
            Log.Error("Dispatch disciple UI path aborted: the scroll content or row prefab source is missing.", Node);
            return false;
        }

        return EnsurePoolRows(ref dispatchDiscipleRows, dispatchDiscipleRowPrefab!, dispatchDiscipleRowsContent!, rowCount, DispatchDisciplePool);
    }

    /// <summary>
    /// One list of the technique manager. Rebuilding removes only the rows of the list itself,
    /// so other children of the container (the equipped list's empty notice) stay.
    /// </summary>
    public bool EnsureTechniqueRows(Node? content, ref TechniqueLearnRowView[] rows, int rowCount, string contentName)
    {
        // The content name opens the error sentence here and is also the key for TechniquePool, so
        // a list should pass the same name each time.
        if (IsMissing(content) || IsMissing(techniqueLearnRowPrefab))
        {
            Log.Error(contentName + " is missing its content or row prefab source.", Node);
            return false;
        }

        return EnsurePoolRows(ref rows, techniqueLearnRowPrefab!, content!, rowCount, TechniquePool(contentName));
    }

    /// <summary>
    /// Destroys the children of the container first, then empties the array, so that no view is
    /// left pointing at a destroyed group. The entries sit inside the group nodes and have no
    /// separate step here.
    /// </summary>
    public void ClearRelationshipGroups()
    {
        DestroyChildren(confirmRelationshipModal?.groupsContent);
        if (confirmRelationshipModal != null) confirmRelationshipModal.groups = Array.Empty<RelationshipGroupView>();
    }

    /// <summary>
    /// Empties one group but keeps the group itself, whose entries can then be built again. The
    /// array is reset because IsCompleteRelationshipGroup would otherwise test views of destroyed
    /// nodes.
    /// </summary>
    public void ClearRelationshipEntries(RelationshipGroupView? group)
    {
        if (group == null) return;
        DestroyChildren(group.entriesContent);
        group.entries = Array.Empty<RelationshipEntryView>();
    }

    /// <summary>
    /// Follows ClearRelationshipGroups: nodes first, then the array that refers to them.
    /// </summary>
    public void ClearRelationshipCliques()
    {
        DestroyChildren(relationshipCliqueContent?.content);
        if (relationshipCliqueContent != null) relationshipCliqueContent.cliques = Array.Empty<RelationshipCliqueView>();
    }

    /// <summary>
    /// Removes only the nodes. The row arrays belong to the caller, as in
    /// EnsureRelationshipCandidateRows, so the caller has to drop them as well.
    /// </summary>
    public void ClearRelationshipCandidateRows(Node? content) => DestroyChildren(content);

    /// <summary>Destroys the rows of a technique list, nothing else of their container.</summary>
    public void DestroyTechniqueRows(IEnumerable<TechniqueLearnRowView?>? rows)
    {
        // A null list is accepted as nothing to do, and null elements are tolerated by the loop.
        // The views themselves aren't changed, so the caller must let go of the array afterwards.
        if (rows == null) return;
        foreach (var row in rows) DestroyRow(row?.root);
    }

    /// <summary>
    /// Makes the same container and template checks as EnsureAscensionRecordRows, but returns false
    /// without logging. They stand before HoldsReusableRows because that call is given both nodes
    /// as present.
    /// </summary>
    public bool HasCompleteAscensionRecordRows(int expectedCount) =>
        ascensionModal != null && !IsMissing(ascensionModal.recordRowsContent) && !IsMissing(ascensionRecordRowPrefab)
        && HoldsReusableRows(ascensionModal.recordRows, ascensionRecordRowPrefab!, ascensionModal.recordRowsContent!, expectedCount, AscensionPool);

    /// <summary>
    /// GroupPool's reuse test takes in the entries, so this also covers the entry views that each
    /// group holds at the moment.
    /// </summary>
    public bool HasCompleteRelationshipGroups(int expectedCount) =>
        confirmRelationshipModal != null && !IsMissing(confirmRelationshipModal.groupsContent) && !IsMissing(relationshipGroupPrefab)
        && HoldsReusableRows(confirmRelationshipModal.groups, relationshipGroupPrefab!, confirmRelationshipModal.groupsContent!, expectedCount, GroupPool);

    /// <summary>
    /// Asks through CliquePool, so the texts, the container and the template of a clique all count.
    /// </summary>
    public bool HasCompleteRelationshipCliques(int expectedCount) =>
        relationshipCliqueContent != null && !IsMissing(relationshipCliqueContent.content) && !IsMissing(relationshipCliquePrefab)
        && HoldsReusableRows(relationshipCliqueContent.cliques, relationshipCliquePrefab!, relationshipCliqueContent.content!, expectedCount, CliquePool);

    /// <summary>
    /// Asks through AchievementPool, which goes by the row's name and parts and not by its
    /// container.
    /// </summary>
    public bool HasCompleteAchievementRows(int expectedCount) =>
        !IsMissing(achievementRowsContent) && !IsMissing(achievementRowPrefab)
        && HoldsReusableRows(achievementRows, achievementRowPrefab!, achievementRowsContent!, expectedCount, AchievementPool);

    /// <summary>
    /// Returns the pool of the list, creating it on first use. Two calls with the same name get the
    /// same object, while a second name gets its own pool whose messages carry that name.
    /// </summary>
    private static RowPool<MasterApprenticeCandidateView> CandidatePool(string listName)
    {
        if (CandidatePools.TryGetValue(listName, out var pool)) return pool;
        // The lambdas capture listName, which is why a single shared pool wouldn't do.
        // IsCompleteRelationshipCandidateRow serves twice: as IsComplete for rows just bound, and
        // with IsPooledRow for rows kept from before.
        pool = new RowPool<MasterApprenticeCandidateView>
        {
            IsReusable = (v, c, t) => IsCompleteRelationshipCandidateRow(v) && IsPooledRow(v.root, c, t),
            Bind = (g, row, _) => WireMasterApprenticeCandidate(row),
            RootOf = v => v.root,
            IsComplete = IsCompleteRelationshipCandidateRow,
            InstanceFailure = i => "Relationship UI path aborted: failed to instantiate RelationshipCandidateRow prefab for " + listName + " at index " + At(i),
            IncompleteFailure = i => "Relationship UI path aborted: RelationshipCandidateRow prefab is missing required child bindings for " + listName + " at index " + At(i),
            Cleanup = PoolFailureCleanup.DestroyAll,
        };
        CandidatePools[listName] = pool;
        return pool;
    }

    /// <summary>
    /// Looks up or creates a pool in the same way as CandidatePool, with the content name captured
    /// in the messages.
    /// </summary>
    private static RowPool<TechniqueLearnRowView> TechniquePool(string contentName)
    {
        if (TechniquePools.TryGetValue(contentName, out var pool)) return pool;
        // Any kept row with all its parts is reusable, whatever its container or template.
        // ClearsOwnRowsOnly is set because the container may hold children that aren't rows, such
        // as the equipped list's notice, and these have to survive a rebuild.
        pool = new RowPool<TechniqueLearnRowView>
        {
            IsReusable = (v, _, _) => HasCompleteTechniqueLearnRow(v),
            Bind = (g, row, _) => WireTechniqueLearnRow(row),
            RootOf = v => v.root,
            IsComplete = HasCompleteTechniqueLearnRow,
            InstanceFailure = i => contentName + " failed to instantiate its row prefab at index " + At(i),
            IncompleteFailure = i => contentName + " row prefab is missing required child bindings at index " + At(i),
            Cleanup = PoolFailureCleanup.DestroyBuilt,
            ClearsOwnRowsOnly = true,
            LogsWithContext = true,
        };
        TechniquePools[contentName] = pool;
        return pool;
    }
}
