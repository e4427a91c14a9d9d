/*
 * Turns ids and indexes into player-facing text without keeping state, some through QuorvelConfig
 * and some through fixed switches. The id lookups answer a missing id and an unknown one
 * differently.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// Labels several screens of the partner page share: element, root variant, realm and occupation.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public static string ElementName(string? elementId)
    {
        // Blank text counts as missing here, while the two switches below treat it as unknown.
        if (string.IsNullOrWhiteSpace(elementId)) return "属性未显现";
        var element = QuorvelConfig.Elements.FirstOrDefault(e => e != null && string.Equals(e.id, elementId, StringComparison.Ordinal));
        return element?.name ?? "属性资料未配置";
    }

    public static string RootVariantName(string? rootVariantId) => rootVariantId switch
    {
        "normal" => "常规灵根",
        "exotic" => "异灵根",
        "multiple" => "多灵根",
        null or "" => "灵根未显现",
        _ => "灵根类型资料未配置",
    };

    /// <summary>
    /// A negative index must not reach the config lookup.
    /// </summary>
    public static string RealmName(int realmIndex) => realmIndex < 0 ? "未入道" : QuorvelConfig.Realm(realmIndex).name;

    public static string OccupationName(string? occupationId) => occupationId switch
    {
        "merchant" => "商贾",
        "wanderer" => "游历者",
        "official" => "官员",
        null or "" => "无",
        _ => "职业未配置",
    };
}
