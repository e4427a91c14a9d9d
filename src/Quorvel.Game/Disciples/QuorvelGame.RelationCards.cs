using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The relation tab of the disciple detail modal: one card per tie of the shown disciple, master ties
// first, then the warmest. Each card shows the partner, the kind of tie, the partner's realm, what
// this one tie does to cultivation and its affinity.
public partial class QuorvelGame
{
    /// <summary>The relation card template; set with the scene.</summary>
    public Node? discipleRelationCardPrefab;

    /// <summary>What the relationship overview and a disciple's relation tab say while there is no tie to show.</summary>
    public const string RelationshipEmptyTitle = "暂无弟子关系";
    public const string RelationshipEmptyDescription = "弟子间同窗关系会随修炼自动形成，师徒需手动建立";

    public void RefreshDiscipleRelationCards(DiscipleState? disciple, Node? root)
    {
        if (!string.Equals(activeDiscipleDetailTab, "relation", StringComparison.Ordinal) || disciple == null || IsMissing(root)) return;
        var container = Child(Deep(root, "RelationPage"), "Viewport/Content");
        if (container == null)
        {
            Log.Error("Disciple relation UI path aborted: RelationPage/Viewport/Content is missing.", Node);
            return;
        }

        if (IsMissing(discipleRelationCardPrefab))
        {
            Log.Error("Disciple relation UI path aborted: discipleRelationCardPrefab source is missing.", Node);
            return;
        }

        for (var k = container.ChildCount - 1; k >= 0; k--) DestroyDynamicListItem(container.GetChild(k));

        var records = GetRelationshipsForDisciple(disciple.id)
            .OrderBy(r => IsMasterTie(r) ? 0 : 1).ThenByDescending(r => r.affinity).ToList();
        ShowRelationTabEmptyState(root, !records.Exists(r => PartnerOf(disciple, r) != null));
        foreach (var record in records)
        {
            var partner = PartnerOf(disciple, record);
            if (partner == null) continue;
            var card = Templates.Instantiate(discipleRelationCardPrefab!, container);
            if (IsMissing(card) || !MatchesPrefabInstanceName(card.Name, discipleRelationCardPrefab!.Name))
            {
                Log.Error("Disciple relation UI path aborted: failed to instantiate DiscipleRelationCard prefab.", Node);
                return;
            }

            if (!TryBindDiscipleRelationCard(card, disciple, partner, record))
            {
                DestroyDynamicListItem(card);
                return;
            }
        }
    }

    private DiscipleState? PartnerOf(DiscipleState disciple, DiscipleRelationshipState record) =>
        GetDiscipleById(record.id1 == disciple.id ? record.id2 : record.id1);

    /// <summary>The relation tab's empty state, when the template has one: shown while the disciple has no tie to list.</summary>
    private static void ShowRelationTabEmptyState(Node? root, bool empty)
    {
        var state = Child(Deep(root, "RelationPage"), "EmptyState");
        if (state == null) return;
        SetShown(state, empty);
        WriteText(TextAt(state, "Title"), RelationshipEmptyTitle);
        WriteText(TextAt(state, "Desc"), RelationshipEmptyDescription);
    }

    public bool TryBindDiscipleRelationCard(Node? card, DiscipleState disciple, DiscipleState partner, DiscipleRelationshipState record)
    {
        var icon = ImageAt(card, "RelationIcon");
        var name = TextAt(card, "DiscipleNameText");
        var description = TextAt(card, "RelationDescriptionText");
        var realm = TextAt(card, "DiscipleRealmText");
        var modifier = TextAt(card, "CultivationModifierText");
        var affinityTitle = TextAt(card, "AffinityTitleText");
        var slider = SliderAt(card, "AffinitySlider");
        var affinityValue = TextAt(card, "AffinityValueText");
        if (card == null || !AllFound(icon, name, description, realm, modifier, affinityTitle, slider, affinityValue))
        {
            Log.Error("Disciple relation card binding failed: icon, name, relation description, realm, cultivation modifier, affinity title, slider, and affinity value objects are required.", Node);
            return false;
        }

        var sprite = GetDiscipleRelationshipIconSprite(record.type);
        if (sprite == null) return false;

        var type = QuorvelConfig.RelationshipType(record.type);
        var tier = QuorvelConfig.AffinityTier(record.affinity);
        icon!.Sprite = sprite;
        WriteText(name, partner.name ?? string.Empty);
        WriteText(description, !IsMasterTie(record) ? type.name : record.id1 == disciple.id ? "徒弟" : "师父");
        WriteText(realm, (QuorvelConfig.Realm(partner.realmIndex)?.name ?? string.Empty) + GetSubStageText(partner.subStage));
        WriteText(modifier, "修炼" + FormatRelationshipBonus(1 + GetRelationshipCardCultivationModifier(disciple, partner, record, type, tier)));
        WriteText(affinityTitle, "亲密度");
        slider!.SetValueWithoutNotify(AffinityFill(record.affinity));
        WriteText(affinityValue, FormatAffinity(record.affinity));
        return true;
    }

    /// <summary>What one tie gives on its own: the type's term, the tier's step from 1 and, side by side, the co-cultivation term.</summary>
    public static double GetRelationshipCardCultivationModifier(DiscipleState disciple, DiscipleState partner, DiscipleRelationshipState record,
        RelationshipTypeDef type, AffinityTierDef tier)
    {
        var modifier = TieBonus(type, record, disciple.id) + tier.cultivationMult - 1;
        if (InSameBuilding(disciple, partner)) modifier += tier.coCultivationBonus;
        return modifier;
    }

    /// <summary>The icon of a type through the shared cache; an unlisted type is logged and never cached.</summary>
    public Sprite? GetDiscipleRelationshipIconSprite(string? typeId)
    {
        string? key = null;
        foreach (var pair in ArtCatalog.RelationshipIconKeys)
        {
            if (!string.Equals(pair.Key, typeId, StringComparison.Ordinal)) continue;
            key = pair.Value;
            break;
        }

        if (key == null)
        {
            Log.Error("未配置弟子关系图标：" + typeId, Node);
            return null;
        }

        return LoadCachedSprite(DiscipleRelationshipIconCache, DiscipleRelationshipIconResourcesPath, key, "未找到弟子关系图标：Resources/", Node);
    }

    /// <summary>Hides and destroys a list object made at run time; nothing for none.</summary>
    public static void DestroyDynamicListItem(Node? item) => DestroyRow(item);
}
