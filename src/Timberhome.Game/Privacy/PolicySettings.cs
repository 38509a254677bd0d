using System.Collections.Immutable;

namespace Timberhome.Game.Privacy;

/// <summary>The privacy window's data: the policy's address, the wanted look, the looks there are and the fade-in.</summary>
/// <param name="UrlLink">Address of the policy document, put into the notice's link.</param>
/// <param name="TransitionsDuration">Seconds the window takes to fade in.</param>
public sealed record PolicySettings(string UrlLink, PolicyTypeStyleEnum TypeStyle, ImmutableArray<PolicyViewStyle> Styles, float TransitionsDuration);
