namespace Quorvel.Game.Data;

/// <summary>
/// A key and an amount: the one currency of costs, rewards, weights and tag counters.
/// A value type, so lists of amounts are copied, never shared.
/// </summary>
[Serializable]
public struct QuorvelAmount
{
    public string key;
    public double value;

    public QuorvelAmount(string key, double value)
    {
        this.key = key;
        this.value = value;
    }

    public override readonly string ToString() => key + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
