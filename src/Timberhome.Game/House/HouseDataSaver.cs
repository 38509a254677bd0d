using Timberhome.Engine.Core;
using Timberhome.Game.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.House;

/// <summary>
/// The chosen prop of each furnished type, kept in the save as one string under "house_game", e.g. "0_2;1_0;2_1"
/// (floor 2, walls 0, sofa 1). Made fresh each time the house scene starts; <see cref="Load"/> reads the save,
/// <see cref="SaveNewProp"/> adds one entry and writes it back in the same store write as everything else.
/// </summary>
public sealed class HouseDataSaver
{
    /// <summary>The preference-store key, declared in <see cref="GameKeys"/>.</summary>
    public static string HOUSE_GAME_KEY => GameKeys.HOUSE_GAME;

    public const char CATEGORY_SEPARATOR = ';';
    public const char COMPOSITE_KEY_SEPARATOR = '_';

    public const string TypeError = "SOMETHING WENT WRONG! COULDN'T PARSE TYPE!";
    public const string IdError = "SOMETHING WENT WRONG! COULDN'T PARSE ID!";
    public const string EnumError = "SOMETHING WENT WRONG! COULDN'T PARSE TYPE TO ENUM!";

    private readonly GameRuntime _runtime;
    private readonly Dictionary<HousePropType, int> _compositeKeys = new();
    private string _sourceSavedString = "";

    /// <summary>A saver of the calling thread's runtime.</summary>
    public HouseDataSaver()
        : this(GameRuntime.Current)
    {
    }

    public HouseDataSaver(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The string read by <see cref="Load"/>, or written by the last <see cref="SaveNewProp"/>.</summary>
    public string SourceSavedString => _sourceSavedString;

    private SavedGame Save => GameState.Of(_runtime).Save;

    /// <summary>Reads the saved house. A damaged string counts up to its first bad piece; the error log says why.</summary>
    public void Load()
    {
        _sourceSavedString = Save.HouseGame;
        if (_sourceSavedString.Length == 0)
        {
            return;
        }

        HouseSaveReading reading = HouseSaveString.Parse(_sourceSavedString);
        foreach (KeyValuePair<HousePropType, int> entry in reading.Props)
        {
            _compositeKeys[entry.Key] = entry.Value;
        }

        if (reading.Error is not null)
        {
            _runtime.Log.Error(reading.Error);
            _runtime.Log.Warning($"{HOUSE_GAME_KEY} \"{_sourceSavedString}\" is read up to its bad piece \"{reading.BadPiece}\"; "
                + "the pieces from there on stay in the save but are not furnished.");
        }

        foreach (HousePropType type in reading.RepeatedTypes)
        {
            _runtime.Log.Warning($"{HOUSE_GAME_KEY} \"{_sourceSavedString}\" holds {type} more than once; its first entry counts.");
        }
    }

    /// <summary>Furnished type → prop id; a new map, so changing it leaves the saver as it is.</summary>
    public Dictionary<HousePropType, int> GetApplyingCompositeKeys() => new(_compositeKeys);

    /// <summary>
    /// Saves <paramref name="propId"/> as the prop of <paramref name="propType"/>: on a sound string the entry is
    /// appended ("0_3" becomes "0_3;1_1"); see <see cref="HouseSaveReading.WithProp"/> for a damaged one.
    /// </summary>
    public void SaveNewProp(HousePropType propType, int propId)
    {
        string saved = HouseSaveString.Parse(_sourceSavedString.Trim(CATEGORY_SEPARATOR)).WithProp(propType, propId);
        _sourceSavedString = saved;
        _compositeKeys[propType] = propId;
        Save.HouseGame = saved;
    }
}
