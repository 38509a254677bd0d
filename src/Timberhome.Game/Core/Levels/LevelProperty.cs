namespace Timberhome.Game.Core.Levels;

/// <summary>One level of the catalogue. Read-only at run time.</summary>
public sealed class LevelProperty
{
    private readonly string _levelName;
    private readonly int _targetWoodAmount;
    private readonly int _treesAmount;
    private readonly int _stonesAmount;
    private readonly int _coinsAmount;
    private readonly float _width;
    private readonly float _length;
    private readonly int _woodPerSecond;
    private readonly (int x, int y) _woodPerTree;
    private readonly float _reward;
    private readonly bool _generated;

    public LevelProperty(string levelName, int targetWoodAmount, int treesAmount, int stonesAmount, int coinsAmount,
        float width, float length, int woodPerSecond, (int Min, int Max) woodPerTree, float reward, bool generated = false)
    {
        _generated = generated;
        _levelName = levelName;
        _targetWoodAmount = targetWoodAmount;
        _treesAmount = treesAmount;
        _stonesAmount = stonesAmount;
        _coinsAmount = coinsAmount;
        _width = width;
        _length = length;
        _woodPerSecond = woodPerSecond;
        _woodPerTree = woodPerTree;
        _reward = reward;
    }

    public string LevelName => _levelName;

    public int TargetWoodAmount => _targetWoodAmount;

    public int TreesAmount => _treesAmount;

    public int StonesAmount => _stonesAmount;

    public int CoinsAmount => _coinsAmount;

    public float Width => _width;

    public float Length => _length;

    public int WoodPerSecond => _woodPerSecond;

    /// <summary>x = minimum, y = maximum pieces per felled tree, both inclusive.</summary>
    public (int x, int y) WoodPerTree => _woodPerTree;

    public float Reward => _reward;

    /// <summary>Laid out by the level generator at every start (props at random free spots) instead of by a layout file.</summary>
    public bool Generated => _generated;
}
