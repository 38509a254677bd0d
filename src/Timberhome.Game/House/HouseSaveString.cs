using System.Globalization;

namespace Timberhome.Game.House;

/// <summary>
/// Reads the "house_game" string: entries "type_id" separated by ';', the type as its number. Reading stops
/// at the first piece whose type or id is not a 32-bit integer or whose type is not a prop type; a piece
/// without '_' has no id. Parts after the id are ignored. A type's second entry is passed over.
/// </summary>
public static class HouseSaveString
{
    private static readonly int TypeCount = Enum.GetValues<HousePropType>().Length;

    public static HouseSaveReading Parse(string saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        string[] pieces = saved.Length == 0 ? [] : saved.Split(HouseDataSaver.CATEGORY_SEPARATOR);
        var props = new Dictionary<HousePropType, int>();
        int[] sourcePiece = new int[TypeCount];
        Array.Fill(sourcePiece, -1);
        var repeated = new List<HousePropType>();
        for (int i = 0; i < pieces.Length; i++)
        {
            string? error = ReadPiece(pieces[i], out int typeNumber, out int id);
            if (error is not null)
            {
                return new HouseSaveReading(pieces, i, props, sourcePiece, error, repeated);
            }

            var type = (HousePropType)typeNumber;
            if (sourcePiece[typeNumber] >= 0)
            {
                repeated.Add(type);
                continue;
            }

            props.Add(type, id);
            sourcePiece[typeNumber] = i;
        }

        return new HouseSaveReading(pieces, pieces.Length, props, sourcePiece, null, repeated);
    }

    private static string? ReadPiece(ReadOnlySpan<char> piece, out int typeNumber, out int id)
    {
        id = 0;
        int cut = piece.IndexOf(HouseDataSaver.COMPOSITE_KEY_SEPARATOR);
        ReadOnlySpan<char> typeText = cut < 0 ? piece : piece[..cut];
        if (!int.TryParse(typeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out typeNumber))
        {
            return HouseDataSaver.TypeError;
        }

        if (cut < 0)
        {
            return HouseDataSaver.IdError;
        }

        ReadOnlySpan<char> rest = piece[(cut + 1)..];
        int end = rest.IndexOf(HouseDataSaver.COMPOSITE_KEY_SEPARATOR);
        ReadOnlySpan<char> idText = end < 0 ? rest : rest[..end];
        if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
        {
            return HouseDataSaver.IdError;
        }

        return typeNumber >= 0 && typeNumber < TypeCount ? null : HouseDataSaver.EnumError;
    }
}
