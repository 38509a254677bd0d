/*
 * Feeds random strings to HouseDataSaver and compares each reading with what the generator knows
 * about the string. The one test takes the three generators in turn; Built and Mutated load their
 * string themselves and check it, while Noise has no known reading. The loop then loads each
 * string again and hands the map to two round-trip checks. All cases share one host and one random
 * source, so each step sets or deletes the "house_game" key before it uses a saver.
 */
using System.Globalization;
using System.Text;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Core;
using Timberhome.Game.House;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.House;

/// <summary>
/// Seeded random "house_game" strings through the saver: built ones whose reading is known from how they were
/// built (sound entries, then one bad piece of a known kind, then anything), sound ones mutated after a point
/// (the entries before it still count), and plain noise. Every one is also saved over and formatted again.
/// </summary>
public class HouseSaveFuzzTests
{
    private const int Cases = 100_000;
    /// <summary>
    /// '_' and ';' stand twice among the 20 characters, so each is drawn one time in ten and noise
    /// often falls into pieces that look like entries.
    /// </summary>
    private const string NoiseChars = "0123456789__;;-+ x.\u0663";
    /// <summary>
    /// None of these holds '_' or ';', which would split the piece and could change the expected
    /// error. Two lie just outside int in size, the rest in form.
    /// </summary>
    private static readonly string[] NotIntegers = ["", " ", "x", "1x", "--1", "1.0", "1e3", "\u0663", "0x1", "99999999999", "-2147483649", "1 2", "+"];
    private static readonly HousePropType[] Types = Enum.GetValues<HousePropType>();

    /// <summary>
    /// The fixed seed gives the same strings on each run, so a failure can be repeated. Adding or
    /// removing a draw anywhere changes the cases after it.
    /// </summary>
    private readonly Random _random = new(20261223);
    private readonly HeadlessHost _host = GameTestHost.Create();

    [Fact]
    public void AHundredThousandRandomAndMutatedStringsLoadAsTheRulesSayAndSaveWithoutLosingAnEntry()
    {
        for (int i = 0; i < Cases; i++)
        {
            string saved = (i % 3) switch
            {
                0 => Built(),
                1 => Mutated(),
                _ => Noise(),
            };

            Dictionary<HousePropType, int> props = Load(saved, out _);
            foreach (KeyValuePair<HousePropType, int> entry in props)
            {
                Check(Enum.IsDefined(entry.Key), saved, "keeps a type that is not a prop type");
            }

            FormattedAgainReadsTheSame(saved, props);
            SavingOverKeepsWhatWasRead(saved, props);
        }
    }

    /// <summary>Sound entries of distinct types in any order, then maybe one bad piece of a known kind and anything after it.</summary>
    private string Built()
    {
        // The model of the string: exactly these pairs must come back.
        var entries = new List<(HousePropType Type, int Id)>();
        var sb = new StringBuilder();
        foreach (HousePropType type in Shuffled())
        {
            if (_random.Next(3) == 0)
            {
                continue;
            }

            int id = Id();
            entries.Add((type, id));
            // One entry in eight gets a tail after its id, such as "2_1_x9", which the reader must
            // pass over. ';' is taken out of the tail because it would begin a new piece.
            Append(sb, Entry((int)type, id) + (_random.Next(8) == 0 ? "_" + Noise().Replace(";", "", StringComparison.Ordinal) : ""));
        }

        string? error = null;
        // Cases 0 to 2 add a bad piece and note its error. Case 3 repeats a type already present,
        // which is no error and must not change its id. Case 4, or case 3 without entries, adds
        // nothing.
        switch (_random.Next(5))
        {
            case 0:
                Append(sb, NotInteger() + (_random.Next(2) == 0 ? "_" + Id().ToString(CultureInfo.InvariantCulture) : ""));
                error = HouseDataSaver.TypeError;
                break;
            case 1:
                // The number is a valid integer but may lie outside the prop types, as 9 or -1 do.
                // The id is missing or unreadable, and that error comes first.
                Append(sb, _random.Next(-3, 12).ToString(CultureInfo.InvariantCulture) + (_random.Next(3) == 0 ? "" : "_" + NotInteger()));
                error = HouseDataSaver.IdError;
                break;
            case 2:
                // Prop types run from 0 to 5, so both ranges, from 6 up and from -1 down, miss
                // them.
                int outside = _random.Next(2) == 0 ? _random.Next(6, int.MaxValue) : _random.Next(int.MinValue, 0);
                Append(sb, Entry(outside, Id()));
                error = HouseDataSaver.EnumError;
                break;
            case 3 when entries.Count > 0:
                Append(sb, Entry((int)entries[_random.Next(entries.Count)].Type, Id()));
                break;
        }

        if (error is not null)
        {
            // Up to three more pieces, only behind a bad one: even sound entries here must not be
            // read.
            for (int n = _random.Next(4); n > 0; n--)
            {
                // The ';' is written directly because Append leaves it out on an empty builder. An
                // empty bad piece followed by "0_1" has to become ";0_1".
                sb.Append(';').Append(_random.Next(2) == 0 ? Entry(_random.Next(6), Id()) : Noise());
            }
        }

        string saved = sb.ToString();
        if (saved.Length == 0)
        {
            error = null; // a lone empty bad piece is the empty save
        }

        Dictionary<HousePropType, int> props = Load(saved, out string? logged);
        if (logged != error)
        {
            Fail(saved, $"logs \"{logged}\" instead of \"{error}\"");
        }

        // With equal counts, finding each expected pair below proves that the map holds nothing
        // else.
        Check(props.Count == entries.Count, saved, "does not keep exactly the entries before the bad piece");
        foreach ((HousePropType type, int id) in entries)
        {
            if (!(props.TryGetValue(type, out int read) && read == id))
            {
                Fail(saved, $"loses {type} = {id}");
            }
        }

        return saved;
    }

    /// <summary>A sound string changed only from a random point on: every entry wholly before that point still counts.</summary>
    private string Mutated()
    {
        var sb = new StringBuilder();
        var entries = new List<(HousePropType Type, int Id, int End)>();
        foreach (HousePropType type in Shuffled())
        {
            if (_random.Next(4) == 0)
            {
                continue;
            }

            int id = Id();
            Append(sb, Entry((int)type, id));
            // End is the index just past the entry, where its ';' goes. In "0_1;1_0" the first
            // entry ends at 3 and counts as untouched only from 4 on: a change at 3 could replace
            // the ';' with a digit and make the id 15 or the like.
            entries.Add((type, id, sb.Length));
        }

        int from = _random.Next(sb.Length + 1);
        for (int n = _random.Next(1, 4); n > 0; n--)
        {
            // Drawn anew for each change because the length shifts, but never below from, so the
            // text before that point stays whole.
            int at = _random.Next(from, sb.Length + 1);
            char c = NoiseChars[_random.Next(NoiseChars.Length)];
            switch (_random.Next(3))
            {
                case 0:
                    sb.Insert(at, c);
                    break;
                case 1 when at < sb.Length:
                    sb.Remove(at, 1);
                    break;
                default:
                    // At the very end there is nothing to overwrite or remove, so such a draw
                    // changes nothing.
                    if (at < sb.Length)
                    {
                        sb[at] = c;
                    }

                    break;
            }
        }

        string saved = sb.ToString();
        Dictionary<HousePropType, int> props = Load(saved, out _);
        foreach ((HousePropType type, int id, int end) in entries)
        {
            // The entry and the ';' after it lie before the first change.
            if (end < from)
            {
                if (!(props.TryGetValue(type, out int read) && read == id))
                {
                    Fail(saved, $"loses {type} = {id} before the damage");
                }
            }
        }

        return saved;
    }

    private string Noise()
    {
        var sb = new StringBuilder();
        for (int n = _random.Next(25); n > 0; n--)
        {
            sb.Append(NoiseChars[_random.Next(NoiseChars.Length)]);
        }

        return sb.ToString();
    }

    /// <summary>The house read, written by the game into an empty save one type after another, reads the same and cleanly.</summary>
    private void FormattedAgainReadsTheSame(string saved, Dictionary<HousePropType, int> props)
    {
        // With the key deleted and no Load, the saver starts empty, so the written string comes
        // from the map alone.
        _host.Preferences.DeleteKey(GameKeys.HOUSE_GAME);
        var saver = new HouseDataSaver(_host.Runtime);
        foreach (HousePropType type in Types)
        {
            if (props.TryGetValue(type, out int id))
            {
                saver.SaveNewProp(type, id);
            }
        }

        string formatted = _host.Preferences.GetString(GameKeys.HOUSE_GAME);
        Dictionary<HousePropType, int> again = Load(formatted, out string? logged);
        if (!(logged is null && Same(props, again)))
        {
            Fail(saved, $"formatted as \"{formatted}\" reads otherwise");
        }
    }

    /// <summary>A visit that saves one prop over this string: the new choice counts and every type read before keeps its prop.</summary>
    private void SavingOverKeepsWhatWasRead(string saved, Dictionary<HousePropType, int> props)
    {
        // Any type may be drawn, so this sometimes replaces an entry and sometimes adds one.
        HousePropType type = Types[_random.Next(Types.Length)];
        int id = Id();
        _host.Preferences.SetString(GameKeys.HOUSE_GAME, saved);
        var visit = new HouseDataSaver(_host.Runtime);
        visit.Load();
        visit.SaveNewProp(type, id);

        string stored = _host.Preferences.GetString(GameKeys.HOUSE_GAME);
        Dictionary<HousePropType, int> after = Load(stored, out _);
        if (!(after.TryGetValue(type, out int read) && read == id))
        {
            Fail(saved, $"saved as \"{stored}\" loses the new {type} = {id}");
        }

        foreach (KeyValuePair<HousePropType, int> entry in props)
        {
            if (!(entry.Key == type || (after.TryGetValue(entry.Key, out int kept) && kept == entry.Value)))
            {
                Fail(saved, $"saved as \"{stored}\" loses {entry.Key}");
            }
        }
    }

    /// <summary>Loads through a fresh saver; <paramref name="error"/> is the one error line (null when none), and there is never more than one.</summary>
    private Dictionary<HousePropType, int> Load(string saved, out string? error)
    {
        // The host is shared, so an error left from the load before would be counted as one of
        // this string.
        _host.Log.Clear();
        _host.Preferences.SetString(GameKeys.HOUSE_GAME, saved);
        var saver = new HouseDataSaver(_host.Runtime);
        saver.Load();
        error = null;
        foreach (LogLine line in _host.Log.Lines)
        {
            if (line.Level == LogLevel.Error)
            {
                Check(error is null, saved, "logs more than one error");
                error = line.Message;
            }
        }

        if (error is not (null or HouseDataSaver.TypeError or HouseDataSaver.IdError or HouseDataSaver.EnumError))
        {
            Fail(saved, $"logs \"{error}\"");
        }

        return saver.GetApplyingCompositeKeys();
    }

    private HousePropType[] Shuffled()
    {
        // Cloned because Shuffle works in place and would reorder the shared Types.
        HousePropType[] types = (HousePropType[])Types.Clone();
        _random.Shuffle(types);
        return types;
    }

    /// <summary>
    /// Half of the ids are small, from 0 to 3; the others reach the limits of int or fall anywhere
    /// between, as negative and huge ids are valid too.
    /// </summary>
    private int Id() => _random.Next(6) switch
    {
        0 => int.MaxValue,
        1 => int.MinValue,
        2 => _random.Next(int.MinValue, int.MaxValue),
        _ => _random.Next(4),
    };

    /// <summary>
    /// The leading 'x' spoils whatever noise follows: even if that holds a '_' or ';', the part
    /// before it is still no integer.
    /// </summary>
    private string NotInteger() => _random.Next(4) == 0 ? "x" + Noise() : NotIntegers[_random.Next(NotIntegers.Length)];

    private static string Entry(int type, int id) => type.ToString(CultureInfo.InvariantCulture) + "_" + id.ToString(CultureInfo.InvariantCulture);

    private static void Append(StringBuilder sb, string piece) => (sb.Length == 0 ? sb : sb.Append(';')).Append(piece);

    private static bool Same(Dictionary<HousePropType, int> a, Dictionary<HousePropType, int> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (KeyValuePair<HousePropType, int> entry in a)
        {
            if (!b.TryGetValue(entry.Key, out int value) || value != entry.Value)
            {
                return false;
            }
        }

        return true;
    }

    private static void Check(bool condition, string saved, string problem)
    {
        if (!condition)
        {
            Fail(saved, problem);
        }
    }

    /// <summary>
    /// Assert.Fail throws, so the run ends at the first failing string and prints it.
    /// </summary>
    private static void Fail(string saved, string problem) => Assert.Fail($"\"{saved}\" {problem}");
}
