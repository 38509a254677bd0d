namespace Timberhome.Game.Development.Autoplay;

/// <summary>What the autopilot is doing.</summary>
public enum AutopilotPhase
{
    /// <summary>Nothing to do yet: the scene is starting, a screen is fading, the round has not begun.</summary>
    Waiting,

    /// <summary>On the main menu, pressing Play (or, kept off the screens, waiting for the player to).</summary>
    Menu,

    /// <summary>Walking to its goal, swinging at trees on the way and at the goal.</summary>
    Walking,

    /// <summary>Standing where a moving platform docks, until it does.</summary>
    WaitingForFerry,

    /// <summary>Stepping onto a docked moving platform.</summary>
    Boarding,

    /// <summary>Standing in the middle of a moving platform until it docks on the other side.</summary>
    Riding,

    /// <summary>Stepping off a docked moving platform onto the ground.</summary>
    Landing,

    /// <summary>Walking off the ground's nearest edge, to die once in the run on purpose.</summary>
    Falling,

    /// <summary>Standing still while the lumberjack works (chopping or unloading).</summary>
    Working,

    /// <summary>The round is over; waiting for its popup.</summary>
    RoundOver,

    /// <summary>Pressing a button of the win popup: the tripled reward for a video, or the plain reward.</summary>
    Continuing,

    /// <summary>Answering the extra-life offer: reviving for a video, or declining.</summary>
    Reviving,

    /// <summary>A rewarded video is requested or on screen; it waits for its result.</summary>
    WatchingVideo,

    /// <summary>In the skins shop: buying a skin, watching its roulette, going back to the menu.</summary>
    Shopping,

    /// <summary>Pressing the lose popup's Try Again.</summary>
    Retrying,

    /// <summary>No goal can be reached: no standing tree is left and the backpack holds too little, or nothing is in reach.</summary>
    Stuck,
}
