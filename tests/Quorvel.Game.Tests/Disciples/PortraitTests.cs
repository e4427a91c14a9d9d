/*
 * Covers how a disciple gets a portrait and how it reaches the screen. DisciplePortraitSelector
 * holds the pools, the hash and the choice over a save; QuorvelGame calls on the same rules but
 * folds unknown genders to male first. Both kinds of choice count how often each portrait of the
 * pool is in use and take a least used one: the stable choice probes onward from a hash, the
 * random one draws among the candidates. Repair applies the stable choice in id order. GameRandom,
 * Sprites.Source and DisciplePortraitCache are shared by the whole process, so tests seed, restore
 * or clear what they touch.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

[Collection(GlobalRandomCollection.Name)]
public class PortraitTests
{
    [Fact]
    public void Pools_hold_thirty_men_and_thirty_six_women_in_order()
    {
        Assert.Equal(30, DisciplePortraitSelector.MalePortraitIds.Length);
        Assert.Equal(36, DisciplePortraitSelector.FemalePortraitIds.Length);
        Assert.Equal("male_001", DisciplePortraitSelector.MalePortraitIds[0]);
        Assert.Equal("female_036", DisciplePortraitSelector.FemalePortraitIds[^1]);
        // Numbering starts at 1 and is padded to three digits; a fourth digit simply widens the
        // id.
        Assert.Equal(new[] { "x_001", "x_002" }, DisciplePortraitSelector.BuildPortraitIds("x", 2));
        Assert.Equal("x_1000", DisciplePortraitSelector.BuildPortraitIds("x", 1000)[^1]);
        // The pool comes back as the shared array itself, not a copy, so callers must not change
        // it. Only the exact "female" selects the women's pool; "Female" gets the men's.
        Assert.Same(DisciplePortraitSelector.FemalePortraitIds, DisciplePortraitSelector.GetPool("female"));
        Assert.Same(DisciplePortraitSelector.MalePortraitIds, DisciplePortraitSelector.GetPool("Female"));
    }

    /// <summary>
    /// The rows sit on both ends of the pools: 036 and 030 are the last valid ids, 037 and 031 the
    /// first beyond them. Unlike GetPool, IsValid doesn't treat other spellings or genders as male.
    /// </summary>
    [Theory]
    [InlineData("male", "female_001", false)]
    [InlineData("Male", "male_001", false)]
    [InlineData("female", "", false)]
    [InlineData("female", null, false)]
    [InlineData("other", "male_001", false)]
    [InlineData("female", "female_036", true)]
    [InlineData("female", "female_037", false)]
    [InlineData("male", "male_030", true)]
    [InlineData("male", "male_031", false)]
    [InlineData(null, "male_001", false)]
    public void Validity_needs_the_exact_gender_and_an_id_of_its_pool(string? gender, string? id, bool valid)
    {
        Assert.Equal(valid, DisciplePortraitSelector.IsValid(gender, id));
    }

    /// <summary>
    /// "Male" passes here although the selector's own IsValid refuses it, because the game folds
    /// the gender before asking.
    /// </summary>
    [Theory]
    [InlineData("other", "male_001", true)] // the game folds an unknown gender to male
    [InlineData("Male", "male_001", true)]
    [InlineData("female", "male_001", false)]
    public void The_game_checks_validity_with_the_folded_gender(string gender, string id, bool valid)
    {
        Assert.Equal(valid, QuorvelGame.IsValidDisciplePortraitId(gender, id));
    }

    [Fact]
    public void Stable_hash_is_fnv1a_over_utf16_units_then_the_id()
    {
        // Reference computed step by step: every 16-bit unit is XORed whole.
        static uint Fnv(string s, int id)
        {
            // The offset basis and, below, the prime of 32-bit FNV-1a. The products are meant to
            // wrap, hence unchecked.
            uint h = 2166136261;
            foreach (char c in s) h = unchecked((h ^ c) * 16777619);
            // The id goes in as one 32-bit value, not byte by byte, and the cast turns -1 into
            // 0xFFFFFFFF.
            return unchecked((h ^ (uint)id) * 16777619);
        }

        Assert.Equal(Fnv("male|李青云", 7), DisciplePortraitSelector.GetStableHash("male", "李青云", 7));
        // A null gender or name hashes as empty text, but the separator between them is still
        // hashed.
        Assert.Equal(Fnv("|", 0), DisciplePortraitSelector.GetStableHash(null, null, 0));
        Assert.Equal(Fnv("female|A", -1), DisciplePortraitSelector.GetStableHash("female", "A", -1));
        // Known FNV-1a value of "|" followed by the id step with 0.
        Assert.Equal(unchecked((2166136261u ^ '|') * 16777619u * 16777619u), DisciplePortraitSelector.GetStableHash("", "", 0));
        // No disciple at all hashes like empty gender, empty name and id 0.
        Assert.Equal(DisciplePortraitSelector.GetStableHash("", "", 0), QuorvelGame.GetStableDisciplePortraitHash(null));
    }

    [Fact]
    public void Stable_choice_starts_at_the_hash_and_takes_the_first_least_used()
    {
        var save = new GameSaveState();
        var hash = DisciplePortraitSelector.GetStableHash("female", "苏婉", 12);
        // The remainder is taken on the unsigned hash, so the start lies between 0 and 35 and is
        // never negative.
        int start = (int)(hash % 36);

        Assert.True(DisciplePortraitSelector.TrySelectStable(save, "female", 12, "苏婉", out var first, out var error));
        Assert.Equal("", error);
        // In an empty save every portrait has a use of 0, so the first one probed wins.
        Assert.Equal(DisciplePortraitSelector.FemalePortraitIds[start], first);

        // Once that portrait is held by a disciple, the probe moves on to the next one.
        save.disciples.Add(new DiscipleState { id = 3, gender = "female", portraitId = first });
        // The starting portrait now has a use of 1 and its neighbour 0. The probe wraps from the
        // last index to the first, hence the % 36 below.
        Assert.True(DisciplePortraitSelector.TrySelectStable(save, "female", 12, "苏婉", out var second, out _));
        Assert.Equal(DisciplePortraitSelector.FemalePortraitIds[(start + 1) % 36], second);

        // The same person in another save with the same usage gets the same portrait.
        var other = new GameSaveState();
        other.disciples.Add(new DiscipleState { id = 99, gender = "female", portraitId = first, name = "别人" });
        Assert.True(DisciplePortraitSelector.TrySelectStable(other, "female", 12, "苏婉", out var again, out _));
        Assert.Equal(second, again);
    }

    [Fact]
    public void Stable_choice_ignores_the_asker_other_genders_and_counts_a_shared_id_once()
    {
        // The setup gives male_002 to male_030 one use each and leaves male_001 at 0, although
        // four records name it or sit beside it in the lists. One entry counted wrongly would
        // level the field and change the result.
        var save = new GameSaveState();
        var pool = DisciplePortraitSelector.MalePortraitIds;
        // Everyone holds male_001 except the ones that must not count.
        for (int i = 1; i < pool.Length; i++)
            save.partnerOffspring.people.Add(new FamilyPersonState { personId = 100 + i, gender = "male", portraitId = pool[i] });
        // A null entry in the list must be passed over without an error.
        save.partnerOffspring.people.Add(null!);
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = 5, gender = "male", portraitId = pool[0] }); // the asker
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = 6, gender = "female", portraitId = pool[0] }); // other gender
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = 7, gender = "male", portraitId = "female_001" }); // invalid
        // The disciple record of person 101 holds male_001 too, but 101 already counted as a person.
        save.disciples.Add(new DiscipleState { id = 101, gender = "male", portraitId = pool[0] });

        // male_001 alone stands at 0, so it is chosen wherever the hash starts.
        Assert.True(DisciplePortraitSelector.TrySelectStable(save, "male", 5, "韩立", out var id, out _));
        Assert.Equal("male_001", id);

        // Counted once more through a disciple of its own id, male_001 is no longer the least used.
        save.disciples.Add(new DiscipleState { id = 200, gender = "male", portraitId = pool[0] });
        // Now all thirty stand at 1 and the hash start decides. The check relies on this name and
        // id not starting at index 0.
        Assert.True(DisciplePortraitSelector.TrySelectStable(save, "male", 5, "韩立", out var next, out _));
        Assert.NotEqual("male_001", next);
    }

    [Theory]
    [InlineData("Male", DisciplePortraitSelector.InvalidGenderError)]
    [InlineData("", DisciplePortraitSelector.InvalidGenderError)]
    [InlineData(null, DisciplePortraitSelector.InvalidGenderError)]
    public void Stable_choice_refuses_another_gender(string? gender, string expected)
    {
        // A refusal still sets both outputs: an empty id and the error text.
        Assert.False(DisciplePortraitSelector.TrySelectStable(new GameSaveState(), gender, 1, "甲", out var id, out var error));
        Assert.Equal("", id);
        Assert.Equal(expected, error);
        // The rows above compare with the constant itself, so the actual wording is pinned here.
        Assert.Equal("人物性别无效，无法分配弟子头像。", DisciplePortraitSelector.InvalidGenderError);
    }

    /// <summary>
    /// Without a save there is no usage to count, and the portrait at the hash start is as good as
    /// any.
    /// </summary>
    [Fact]
    public void Stable_choice_works_without_a_save()
    {
        Assert.True(DisciplePortraitSelector.TrySelectStable(null, "male", 1, "甲", out var id, out _));
        Assert.True(DisciplePortraitSelector.IsValid("male", id));
    }

    [Fact]
    public void Random_choice_is_uniform_over_the_free_portraits()
    {
        // The counts below are random, so the seed keeps them the same on each run.
        GameRandom.Seed(4242);
        var game = NewSect();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        // No pick is given to a disciple, so usage stays at 0 and the draws don't affect each
        // other. 3000 draws over 30 portraits average 100 each, which the range of 50 to 160
        // surrounds.
        for (int n = 0; n < 3000; n++)
        {
            var id = game.SelectDisciplePortraitId("male");
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        Assert.Equal(30, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 50, 160));

        // With every man's portrait used once but male_017, the new one always gets male_017.
        int next = 1;
        foreach (var id in DisciplePortraitSelector.MalePortraitIds)
            if (id != "male_017") game.state!.disciples.Add(new DiscipleState { id = next++, gender = "male", portraitId = id });
        for (int n = 0; n < 50; n++) Assert.Equal("male_017", game.SelectDisciplePortraitId("male"));

        // A recruit candidate holding it counts too.
        game.currentRecruitCandidates.Add(new DiscipleState { id = 900, gender = "male", portraitId = "male_017" });
        // With the candidate counted, male_017 is level with the rest and the draw covers all
        // thirty again; the seed fixes what it yields. "other" draws from the men's pool.
        Assert.NotEqual("male_017", game.SelectDisciplePortraitId("other"));
    }

    [Fact]
    public void Repair_goes_by_id_and_spreads_over_free_portraits()
    {
        var game = NewSect();
        // Added as 9, 4, 6 so that roster order and id order differ.
        var nine = game.AddDisciple(9);
        var four = game.AddDisciple(4);
        var six = game.AddDisciple(6);
        // A woman's portrait on a man is invalid, which is what makes the repair replace it.
        foreach (var d in new[] { nine, four, six }) { d.gender = "male"; d.portraitId = "female_002"; }
        var woman = game.AddDisciple(2);
        woman.gender = "female";
        woman.portraitId = "female_010";
        var odd = game.AddDisciple(3);
        odd.gender = "unknown";
        odd.portraitId = "";

        game.NormalizeDisciplePortraitIds();

        // Replay by hand: id order 3 (treated as male), 4, 6, 9, each probing from its own hash.
        var usage = new int[30];
        // The woman is left out of the replay: her portrait is valid and belongs to the other
        // pool, so it doesn't affect these counts.
        foreach (var d in new[] { odd, four, six, nine })
        {
            int at = DisciplePortraitSelector.FindLeastUsed(usage, QuorvelGame.GetStableDisciplePortraitHash(d));
            Assert.Equal(DisciplePortraitSelector.MalePortraitIds[at], d.portraitId);
            // Each pick counts before the next disciple chooses; without this, two hashes with the
            // same start would share a portrait.
            usage[at]++;
        }
        Assert.Equal(4, new[] { odd, four, six, nine }.Select(d => d.portraitId).Distinct().Count());
        // Folding to male serves only the choice and isn't written back to the record.
        Assert.Equal("unknown", odd.gender);
        Assert.Equal("female_010", woman.portraitId);
    }

    [Fact]
    public void Repair_order_decides_who_gets_the_last_free_portrait()
    {
        var game = NewSect();
        // Every male portrait but two is taken.
        int next = 100;
        // Skipping two leaves only male_001 and male_002 unused.
        foreach (var id in DisciplePortraitSelector.MalePortraitIds.Skip(2))
            game.state!.disciples.Add(new DiscipleState { id = next++, gender = "male", portraitId = id });
        var nine = game.AddDisciple(9);
        var four = game.AddDisciple(4);
        var six = game.AddDisciple(6);
        foreach (var d in new[] { nine, four, six }) d.gender = "male";

        // Which of the two free portraits goes to 4 and which to 6 depends on their hashes, so the
        // check below sorts them first.
        game.NormalizeDisciplePortraitIds();

        // 4 and 6 take the two free portraits; 9 comes last and has to share.
        Assert.Equal(new[] { "male_001", "male_002" }, new[] { four.portraitId, six.portraitId }.OrderBy(x => x, StringComparer.Ordinal));
        // When 9 chooses, every portrait has one use, so any valid id will do.
        Assert.True(DisciplePortraitSelector.IsValid("male", nine.portraitId));
    }

    [Fact]
    public void A_missing_image_is_logged_once_and_the_image_hidden()
    {
        // The sprite source is global; it is kept here so that the finally block can put it back
        // even if an assertion fails.
        var previous = Sprites.Source;
        var source = new MemorySpriteSource();
        // Only the woman's image exists, so the man's path is sure to miss.
        source.Add(QuorvelGame.DisciplePortraitResourcesPath + "女/female_005");
        Sprites.Source = source;
        try
        {
            using var log = CaptureLogSink.BeginScope();
            var game = NewSect();
            var missingPath = QuorvelGame.DisciplePortraitResourcesPath + "男/male_029";
            // An entry left in the cache would answer without asking the source, and the request
            // and error counts below would be off.
            QuorvelGame.DisciplePortraitCache.Remove(missingPath);
            QuorvelGame.DisciplePortraitCache.Remove(QuorvelGame.DisciplePortraitResourcesPath + "女/female_005");

            var node = new Node("Portrait", null, new SceneGraph());
            var image = node.AddComponent<Image>();
            var man = new DiscipleState { id = 1, gender = "male", portraitId = "male_029" };
            Assert.False(game.TryBindDisciplePortrait(image, man));
            // The second attempt fails too but is answered from the cache: one request and one
            // error for two calls.
            Assert.False(game.TryBindDisciplePortrait(image, man));
            Assert.False(node.ActiveSelf);
            Assert.Equal(new[] { "未找到弟子头像：Resources/Images/弟子头像/男/male_029" }, log.Errors);
            Assert.Single(source.Requests, r => r == missingPath);

            var woman = new DiscipleState { id = 2, gender = "female", portraitId = "female_005" };
            // A successful bind also shows the node again after the miss had hidden it.
            Assert.True(game.TryBindDisciplePortrait(image, woman));
            Assert.True(node.ActiveSelf);
            Assert.Equal(QuorvelGame.DisciplePortraitResourcesPath + "女/female_005", image.Sprite!.Path);

            // A portrait of the wrong gender and a missing Image each return false with a message
            // of their own instead of throwing.
            Assert.False(game.TryBindDisciplePortrait(image, new DiscipleState { gender = "female", portraitId = "male_001" }));
            Assert.False(game.TryBindDisciplePortrait(null, woman));
            Assert.Equal(new[]
            {
                "未找到弟子头像：Resources/Images/弟子头像/男/male_029",
                "弟子头像绑定失败：弟子缺少与性别匹配的 portraitId。",
                "弟子头像绑定失败：预制体缺少必需的 Image 对象。",
            }, log.Errors);
        }
        finally
        {
            Sprites.Source = previous;
            // The cache is the process's: the miss and the stand-in image must not outlive this test.
            QuorvelGame.DisciplePortraitCache.Remove(QuorvelGame.DisciplePortraitResourcesPath + "男/male_029");
            QuorvelGame.DisciplePortraitCache.Remove(QuorvelGame.DisciplePortraitResourcesPath + "女/female_005");
        }
    }
}
