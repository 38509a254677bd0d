namespace Timberhome.Game.World.Themes;

/// <summary>The view changer on a tree, beside its parts switch: it shows the tree's look of the theme.</summary>
public sealed class TreeViewChanger : SimpleViewChanger;
