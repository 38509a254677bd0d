/*
 * Hands PostReward's values to UserEarnedReward handlers; without a subscriber, none is created.
 */
namespace Timberhome.Engine.Ads;

public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
