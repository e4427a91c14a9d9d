using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// Each id counter of the save, found by reflection, edited in the bound-pair sect's slot file to the
/// largest int (checksum made to match, as a save editor does): the sect enters as itself, every
/// action the player chooses that takes an id of that counter is refused with its message and changes
/// nothing, while what the player cannot skip goes through without what needs the id (a farewell, the
/// partner year), and the save succeeds and leaves on disk what it saved.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class SpentCounterSaveTests
{
    /// <summary>An id counter's name: next…Id, or a serial, sequence or counter of any kind.</summary>
    private static readonly Regex CounterName = new(@"^next\w*Id$|serial|sequence|counter", RegexOptions.IgnoreCase);

    /// <summary>The counters the game has; a new one must be added here and given its actions below.</summary>
    private static readonly string[] KnownCounters =
    {
        "nextDiscipleId", "partnerOffspring.nextPairId", "partnerOffspring.nextDecisionId", "partnerOffspring.nextEventRecordId",
    };

    /// <summary>Every integer field of a save record whose name is a counter's, by its path from the save root.</summary>
    private static List<string> CounterPaths()
    {
        var found = new List<string>();
        var seen = new HashSet<Type>();
        void Visit(Type type, string path)
        {
            if (!seen.Add(type)) return;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var at = path.Length == 0 ? field.Name : path + "." + field.Name;
                var declared = field.FieldType;
                if (declared == typeof(int) || declared == typeof(long))
                {
                    if (CounterName.IsMatch(field.Name)) found.Add(at);
                }
                else if (declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>)) Visit(declared.GetGenericArguments()[0], at + "[]");
                else if (declared.IsClass && declared != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(declared)) Visit(declared, at);
            }
        }
        Visit(typeof(GameSaveState), "");
        return found;
    }

    public static TheoryData<string> Counters
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var path in CounterPaths()) data.Add(path);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_counter_edited_to_the_largest_int_refuses_what_needs_its_ids_plays_on_and_saves_whole(string counter)
    {
        Assert.Equal(KnownCounters, CounterPaths());
        using var h = new GameHarness();
        var game = h.Game;
        SectFixtures.WriteBoundPairSect(game, 1);
        var slot = h.SlotPath(1);
        File.WriteAllBytes(slot, Edited(File.ReadAllBytes(slot), counter));

        game.EnterSlot(1);
        game.CloseAllModals();
        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Equal(int.MaxValue, Read(game.state!, counter));

        var year = game.GetPartnerOffspringYear();
        var family = game.state.partnerOffspring;
        var bound = family.pairs.First(p => p.status == "partnered");
        var courting = family.pairs.First(p => p.status == "cultivating");
        var rumour = family.pendingDecisions.Single(d => d.status == "pending");
        var paired = family.pairs.SelectMany(p => new[] { p.firstPersonId, p.secondPersonId }).ToHashSet();
        var single = game.state.disciples.Where(d => !paired.Contains(d.id)).ToList();
        var man = single.First(d => d.gender == "male");
        var woman = single.First(d => d.gender == "female");
        var partnerMessage = IdCounter.ExhaustedMessage(NameOf(counter));

        var actions = new List<(string Name, Func<string> Run, string Refusal)>();
        switch (counter)
        {
            case "nextDiscipleId":
                actions.Add(("recruit", () =>
                {
                    game.ShowRecruitPage();
                    h.Step();
                    h.Press(game.recruitPageFreeButton!.Node);
                    Assert.False(QuorvelGame.IsModalOpen(game.recruitModal));
                    Assert.Empty(game.currentRecruitCandidates);
                    return h.ToastText;
                }, "弟子编号已用尽，无法再招收新弟子"));
                actions.Add(("an event's new disciple",
                    () => game.ApplyEventChoiceEffect(new EventChoiceDef { effectType = "addDisciple", addDiscipleQuality = "random" }), "（弟子编号已用尽）"));
                actions.Add(("a rare visit", () => game.TryApplyRareDiscipleVisit(0f, 0f) ? "joined" : h.LogSink.Warnings.LastOrDefault() ?? "",
                    "弟子编号已用尽：稀有弟子来访未能成行。此后不再逐次记录。"));
                break;
            case "partnerOffspring.nextPairId":
                actions.Add(("start a pair", () => game.partnerOffspringFacade!.StartPair(man.id, woman.id, year).message, partnerMessage));
                break;
            case "partnerOffspring.nextDecisionId":
                // No choice of the player's takes a decision id: only the partner year and a death do.
                break;
            case "partnerOffspring.nextEventRecordId":
                actions.Add(("start a pair", () => game.partnerOffspringFacade!.StartPair(man.id, woman.id, year).message, partnerMessage));
                actions.Add(("give a gift", () => game.partnerOffspringFacade!.PerformInteraction(courting.pairId, "gift_common", year).message, partnerMessage));
                actions.Add(("trust the rumour", () => game.partnerOffspringFacade!.ResolveDecision(rumour.decisionId, "trust", year).message, partnerMessage));
                break;
            default:
                throw new InvalidOperationException("No actions are known for " + counter);
        }

        foreach (var (name, run, refusal) in actions)
        {
            var before = Held(game.state);
            Assert.Equal((name, refusal), (name, run()));
            Assert.Equal((name, before), (name, Held(game.state)));
        }

        // A dying disciple cannot be kept: its farewell goes through, whatever counter is spent.
        var husband = bound.firstPersonId;
        game.MarkDisciplePendingDeath(game.GetDiscipleById(husband), null, null);
        Assert.Equal((counter, "farewell said"), (counter, Farewell(h, husband)));
        Assert.Null(game.GetDiscipleById(husband));
        Assert.Equal("widowed", game.state.partnerOffspring.pairs.Single(p => p.pairId == bound.pairId).status);

        // A minute of play and on past the next year tick, where the partner year runs as the game
        // runs it: the letter due then comes, with its record only when a record id is left.
        h.PlaySeconds(60);
        Assert.NotNull(h.PlayUntil(() => game.state.partnerOffspring.lastProcessedYear > year, 10, 30));

        Assert.Empty(h.LogSink.Errors);
        Assert.Equal(game.GetPartnerOffspringYear(), game.state.partnerOffspring.lastProcessedYear);
        var letter = game.state.partnerOffspring.children.Single(c => c.status == "secular");
        Assert.Equal(year + 1, letter.lastLetterYear);
        var recordsSpent = counter == "partnerOffspring.nextEventRecordId";
        Assert.Equal(!recordsSpent, game.state.partnerOffspring.eventRecords.Any(r => r.type == "secular_letter" && r.year == year + 1));
        Assert.DoesNotContain(h.LogSink.Warnings, w => w.StartsWith("情缘年历跳过第 ", StringComparison.Ordinal));
        Assert.Equal(int.MaxValue, Read(game.state, counter));

        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        var payload = Payload(File.ReadAllBytes(slot));
        Assert.Equal(JsonRecords.ToJson(game.state), payload);
        Assert.Equal(int.MaxValue, Read(JsonRecords.FromJson<GameSaveState>(payload), counter));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(slot)!, "slot_1.json.*-*"));
    }

    /// <summary>The farewell of a disciple through the game's own confirm; the toast it raises.</summary>
    private static string Farewell(GameHarness h, int discipleId) =>
        h.Game.ConfirmPendingDeath(discipleId) ? "farewell said" : h.ToastText;

    /// <summary>What a refused action must leave as it was: the roster, the recruits, the stocks and the whole family.</summary>
    private static string Held(GameSaveState s) => JsonRecords.ToJson(new object[]
    {
        s.disciples.Select(d => d.id).ToList(), s.nextDiscipleId, s.freeRecruitRemaining, s.paidRecruits, s.totalRecruits,
        s.resources.Select(r => r.key + "=" + Math.Floor(r.value)).ToList(), s.relationships.Count, s.partnerOffspring, s.itemInventory,
    });

    private static string NameOf(string counter) => counter switch
    {
        "nextDiscipleId" => IdCounter.DiscipleIds,
        "partnerOffspring.nextPairId" => IdCounter.PairIds,
        "partnerOffspring.nextDecisionId" => IdCounter.DecisionIds,
        _ => IdCounter.EventRecordIds,
    };

    private static int Read(object root, string path)
    {
        object value = root;
        foreach (var part in path.Split('.')) value = value.GetType().GetField(part)!.GetValue(value)!;
        return (int)value;
    }

    private static string Payload(byte[] file) => JsonNode.Parse(file)!["payload"]!.GetValue<string>();

    /// <summary>The slot file with the counter at the largest int and the secular child's letter due next year, its checksum recomputed.</summary>
    private static byte[] Edited(byte[] file, string counter)
    {
        return SlotFileEdit.Edit(file, payload =>
        {
            var parts = counter.Split('.');
            JsonNode node = payload;
            foreach (var part in parts[..^1]) node = node[part]!;
            node[parts[^1]] = int.MaxValue;
            var year = (int)Math.Floor(payload["elapsedTime"]!.GetValue<double>() / QuorvelGame.SecondsPerYear);
            foreach (var child in payload["partnerOffspring"]!["children"]!.AsArray().Where(c => c!["status"]!.GetValue<string>() == "secular"))
                child!["nextLetterYear"] = year + 1;
        });
    }
}
