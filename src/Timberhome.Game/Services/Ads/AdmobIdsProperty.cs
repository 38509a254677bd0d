namespace Timberhome.Game.Services.Ads;

/// <summary>The ad unit ids of one platform's build (configuration).</summary>
public sealed class AdmobIdsProperty
{
    private readonly string _rewardId;

    public AdmobIdsProperty(string rewardId) => _rewardId = rewardId ?? throw new ArgumentNullException(nameof(rewardId));

    public string RewardId => _rewardId;
}
