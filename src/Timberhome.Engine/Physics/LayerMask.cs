/*
 * Builds and tests 32-bit layer masks, passing each layer number through one range check before it
 * is used as a shift.
 */
namespace Timberhome.Engine.Physics;

/// <summary>Helpers for the int layer masks of the queries (bit n set = layer n included).</summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    public const int All = -1;

    public const int None = 0;

    /// <summary>
    /// Layer 3 gives 1 &lt;&lt; 3 = 8.
    /// </summary>
    public static int Of(int layer) => 1 << CheckLayer(layer);

    public static int Of(int layerA, int layerB) => Of(layerA) | Of(layerB);

    public static int Of(int layerA, int layerB, int layerC) => Of(layerA) | Of(layerB) | Of(layerC);

    public static bool Contains(int mask, int layer) => (mask & (1 << CheckLayer(layer))) != 0;

    public static int Without(int mask, int layer) => mask & ~(1 << CheckLayer(layer));

    internal static int CheckLayer(int layer, string name = "layer")
    {
        // As uint a negative number becomes huge, so one comparison refuses both −1 and 32.
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }

        return layer;
    }
}
