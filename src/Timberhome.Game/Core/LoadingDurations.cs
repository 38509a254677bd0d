namespace Timberhome.Game.Core;

/// <summary>The loading screen's bar durations, in seconds.</summary>
/// <param name="FirstLoadAppTime">On the app's very first run.</param>
/// <param name="LoadAppTime">For the first loading screen of every later run.</param>
/// <param name="SceneChangeLoadTime">For every later loading screen within a run.</param>
public sealed record LoadingDurations(float FirstLoadAppTime, float LoadAppTime, float SceneChangeLoadTime);
