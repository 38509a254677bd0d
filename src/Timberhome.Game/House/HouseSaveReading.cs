using System.Globalization;

namespace Timberhome.Game.House;

/// <summary>
/// What a "house_game" string says: the furnished types with their prop ids, read up to the first bad piece,
/// and where that piece is, so that a new entry can go where it will be read again.
/// </summary>
public sealed class HouseSaveReading
{
    private readonly string[] _pieces;
    private readonly int _readPieces;
    private readonly Dictionary<HousePropType, int> _props;
    private readonly int[] _sourcePiece;

    internal HouseSaveReading(string[] pieces, int readPieces, Dictionary<HousePropType, int> props, int[] sourcePiece,
        string? error, IReadOnlyList<HousePropType> repeatedTypes)
    {
        _pieces = pieces;
        _readPieces = readPieces;
        _props = props;
        _sourcePiece = sourcePiece;
        Error = error;
        RepeatedTypes = repeatedTypes;
    }

    /// <summary>Furnished type → prop id, from the pieces before the first bad one.</summary>
    public IReadOnlyDictionary<HousePropType, int> Props => _props;

    /// <summary>The message of the first bad piece, or null when every piece was read.</summary>
    public string? Error { get; }

    /// <summary>The first bad piece, or null.</summary>
    public string? BadPiece => _readPieces < _pieces.Length ? _pieces[_readPieces] : null;

    /// <summary>The number of pieces read before the first bad one (all of them when there is none).</summary>
    public int ReadPieces => _readPieces;

    /// <summary>Types with a second entry among the read pieces; their first entry counts.</summary>
    public IReadOnlyList<HousePropType> RepeatedTypes { get; }

    /// <summary>
    /// The saved string with <paramref name="type"/> furnished with <paramref name="id"/>: the type's entry is
    /// replaced where it stands; a new entry goes after the last piece read, before any damage, which is kept as
    /// it is. On a sound string that is the old string with ";type_id" appended. ';' at both ends are trimmed.
    /// </summary>
    public string WithProp(HousePropType type, int id)
    {
        string entry = ((int)type).ToString(CultureInfo.InvariantCulture) + HouseDataSaver.COMPOSITE_KEY_SEPARATOR
            + id.ToString(CultureInfo.InvariantCulture);
        var pieces = new List<string>(_pieces.Length + 1);
        int source = _sourcePiece[(int)type];
        if (source >= 0)
        {
            pieces.AddRange(_pieces);
            pieces[source] = entry;
        }
        else
        {
            pieces.AddRange(_pieces.AsSpan(0, _readPieces));
            pieces.Add(entry);
            pieces.AddRange(_pieces.AsSpan(_readPieces));
        }

        return string.Join(HouseDataSaver.CATEGORY_SEPARATOR, pieces).Trim(HouseDataSaver.CATEGORY_SEPARATOR);
    }
}
