namespace Timberhome.Game.Services.Ads;

/// <summary>How a rewarded video request ended.</summary>
public enum ShowResult
{
    /// <summary>The video was not shown.</summary>
    Failed = 0,

    /// <summary>The video was closed without the reward having been earned.</summary>
    Skipped = 1,

    /// <summary>The video was closed after the reward was earned.</summary>
    Finished = 2,
}
