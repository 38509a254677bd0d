using System.Collections.Immutable;

namespace Timberhome.Game.Services.Ads;

/// <summary>The rewarded video set-up (ads.json): the unit ids, the devices that get test ads and the message keys.</summary>
/// <param name="MsgSkipped">Text key of the message after a skipped video; empty for none.</param>
/// <param name="MsgError">Text key of the message after a video that could not be shown; empty for none.</param>
public sealed record AdsConfig(AdmobIdsProperty AndroidIds, ImmutableArray<string> TestDevices, string MsgSkipped, string MsgError);
