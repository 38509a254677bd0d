/*
 * Holds the shared palette from which the tree and scenery models take their colours, parsed from
 * hex text once, when the type is initialised. The model classes read these fields while building
 * their own static models, so a colour is fixed into a model at that moment. Fields here depend on
 * no other model class, which keeps that initialisation free of cycles. One colour often serves
 * several models, so check its uses before changing it.
 */
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>Flat colours of the world's models.</summary>
public static class WorldColors
{
    /// <summary>The sky behind the world and the loading screen.</summary>
    public static readonly Color Sky = Color.FromHex("#8FD3FF");

    /// <summary>The pale winter sky of the snow levels.</summary>
    public static readonly Color SnowSky = Color.FromHex("#A8CBEA");

    /// <summary>The pale, hot sky of the desert levels; the fog below it is sandy haze.</summary>
    public static readonly Color DesertSky = Color.FromHex("#B8E0EA");
    /// <summary>
    /// A Dark partner is lower than its base in red, green and blue, as here 5F, AE, 3A against 7B,
    /// CB, 4B; HazardDark is the exception.
    /// </summary>
    public static readonly Color Grass = Color.FromHex("#7BCB4B");
    public static readonly Color GrassDark = Color.FromHex("#5FAE3A");
    /// <summary>
    /// Also the bottom layer of the building plot.
    /// </summary>
    public static readonly Color Dirt = Color.FromHex("#A8774A");
    public static readonly Color Bark = Color.FromHex("#8A5A34");
    /// <summary>
    /// Trunk colour of Pine, SnowPine and SnowRound, so it shows in two themes.
    /// </summary>
    public static readonly Color BarkDark = Color.FromHex("#6E4426");
    /// <summary>
    /// Shared by the round tree's crown and the top tier of the green pine.
    /// </summary>
    public static readonly Color Leaves = Color.FromHex("#3FA34D");
    /// <summary>
    /// Highlights on both the round tree and the birch.
    /// </summary>
    public static readonly Color LeavesLight = Color.FromHex("#62C45A");
    /// <summary>
    /// The two lower tiers of the pine; the top one takes Leaves.
    /// </summary>
    public static readonly Color Pine = Color.FromHex("#2E8B57");
    public static readonly Color Stone = Color.FromHex("#A7A9B4");
    /// <summary>
    /// Used for the smaller half of the rock and for the plot's slab, so both change together.
    /// </summary>
    public static readonly Color StoneDark = Color.FromHex("#8A8C98");
    public static readonly Color Plank = Color.FromHex("#D9A066");
    /// <summary>
    /// Corner posts of the plot and the upper of its two boards.
    /// </summary>
    public static readonly Color PlankDark = Color.FromHex("#B97E45");
    public static readonly Color Shirt = Color.FromHex("#E2403A");
    public static readonly Color ShirtCheck = Color.FromHex("#9E2722");
    public static readonly Color Jeans = Color.FromHex("#3D6BB3");
    public static readonly Color Skin = Color.FromHex("#F5C9A0");
    public static readonly Color Beard = Color.FromHex("#7A4A2A");
    public static readonly Color Hat = Color.FromHex("#F2B134");
    public static readonly Color Boots = Color.FromHex("#4A3322");
    public static readonly Color Steel = Color.FromHex("#C9D3DD");
    public static readonly Color Flower = Color.FromHex("#FF7FA8");
    /// <summary>
    /// The same value as UltimateModels.ArrowColor, but not linked to it: changing one leaves the
    /// other.
    /// </summary>
    public static readonly Color FlowerYellow = Color.FromHex("#FFE066");

    public static readonly Color JeansDark = Color.FromHex("#2F5590");
    public static readonly Color SkinShade = Color.FromHex("#E8A67C");
    public static readonly Color Eye = Color.FromHex("#2B2630");
    public static readonly Color HatBrim = Color.FromHex("#E39A1C");
    public static readonly Color Leather = Color.FromHex("#6B4226");
    public static readonly Color Buckle = Color.FromHex("#F0C94A");
    public static readonly Color BootSole = Color.FromHex("#2E2018");
    public static readonly Color AxePaint = Color.FromHex("#C8352E");
    public static readonly Color SteelLight = Color.FromHex("#EEF3F8");

    public static readonly Color LogEnd = Color.FromHex("#F0CF93");
    public static readonly Color LogRing = Color.FromHex("#C9955A");
    public static readonly Color Birch = Color.FromHex("#EFEAE0");
    /// <summary>
    /// Must contrast with Birch, since the marks are small boxes on that trunk.
    /// </summary>
    public static readonly Color BirchMark = Color.FromHex("#4A4038");
    public static readonly Color BirchLeaves = Color.FromHex("#96CF4E");
    /// <summary>
    /// The brightest of the snow shades; SnowShade and SnowField step down from it.
    /// </summary>
    public static readonly Color Snow = Color.FromHex("#F5F9FF");
    /// <summary>
    /// Tops the snowy round tree, where it sets the small upper cap apart from the Snow below.
    /// </summary>
    public static readonly Color SnowShade = Color.FromHex("#D3E2F2");
    /// <summary>
    /// Every needle tier of the snowy pine and the base of the snowy round crown.
    /// </summary>
    public static readonly Color FrostPine = Color.FromHex("#2F7F66");
    /// <summary>
    /// Also the low mound at the foot of the cactus.
    /// </summary>
    public static readonly Color Sand = Color.FromHex("#E9C47E");
    public static readonly Color PalmBark = Color.FromHex("#B88A55");
    /// <summary>
    /// Odd rings of the palm trunk and its root cone; the even rings take PalmBark.
    /// </summary>
    public static readonly Color PalmRing = Color.FromHex("#98693C");
    public static readonly Color PalmLeaf = Color.FromHex("#4FB653");
    public static readonly Color PalmLeafDark = Color.FromHex("#3A9446");
    public static readonly Color Coconut = Color.FromHex("#7A5030");
    public static readonly Color Cactus = Color.FromHex("#5DAE4C");
    /// <summary>
    /// The ribs, which stand out from the Cactus column by only 0.01, so the difference in shade is
    /// what makes them readable.
    /// </summary>
    public static readonly Color CactusDark = Color.FromHex("#478F3B");
    public static readonly Color CactusFlower = Color.FromHex("#FF6F91");
    /// <summary>Snow lying flat: a shade below the fresh snow on trees and drifts, so that they stand out.</summary>
    public static readonly Color SnowField = Color.FromHex("#E4EDF6");
    /// <summary>
    /// Darker than SnowField in all three channels.
    /// </summary>
    public static readonly Color SnowGroundShade = Color.FromHex("#B4CDE6");
    public static readonly Color FrozenEarth = Color.FromHex("#7D7F8E");
    public static readonly Color Ice = Color.FromHex("#A9DDF2");
    public static readonly Color IceLight = Color.FromHex("#DDF4FC");
    public static readonly Color IceDark = Color.FromHex("#7DB9D8");
    public static readonly Color SandDark = Color.FromHex("#D4A862");
    public static readonly Color SandLight = Color.FromHex("#F2CF8A");
    public static readonly Color Sandstone = Color.FromHex("#C7804E");
    public static readonly Color SandstoneDark = Color.FromHex("#A3613A");
    public static readonly Color Bone = Color.FromHex("#F2EAD8");
    public static readonly Color BoneShade = Color.FromHex("#CFC2A6");
    public static readonly Color DryTwig = Color.FromHex("#8F6A43");
    public static readonly Color DryLeaf = Color.FromHex("#B9A55E");
    /// <summary>
    /// Less red than DryLeaf by far more than green, so it looks greener as well as darker.
    /// </summary>
    public static readonly Color DryLeafDark = Color.FromHex("#8F8F48");

    public static readonly Color Gold = Color.FromHex("#FFC93C");
    /// <summary>
    /// Equal to UltimateModels.ArrowEdge but declared separately, so a change has to be made in
    /// both places to keep them alike.
    /// </summary>
    public static readonly Color GoldDark = Color.FromHex("#E39B17");
    public static readonly Color GoldLight = Color.FromHex("#FFF0A8");
    public static readonly Color Metal = Color.FromHex("#858E9B");
    public static readonly Color MetalDark = Color.FromHex("#4C535E");
    public static readonly Color Hazard = Color.FromHex("#F4C430");
    /// <summary>
    /// Near black; its blue, 3A, is slightly above the 30 of Hazard.
    /// </summary>
    public static readonly Color HazardDark = Color.FromHex("#33333A");
    /// <summary>
    /// Equal to UltimateModels.RingFill, again without a link between the two.
    /// </summary>
    public static readonly Color Spark = Color.FromHex("#FFB23E");
    public static readonly Color SparkHot = Color.FromHex("#FFF3B0");
    public static readonly Color Dust = Color.FromHex("#D8C6A4");
    public static readonly Color DustLight = Color.FromHex("#E6DAC2");
}
