namespace Timberhome.Desktop.Ads;

/// <summary>How the local ad network behaves (--ads).</summary>
public enum AdBehaviour
{
    /// <summary>Videos load and play to the end: the reward is earned and the break closes itself.</summary>
    Reward,

    /// <summary>Videos load, but each break closes itself before the reward.</summary>
    Skip,

    /// <summary>No video ever loads, and showing fails.</summary>
    Fail,

    /// <summary>A mix: some loads fail, and a shown break is watched to the end, closed early or refused.</summary>
    Random,
}
