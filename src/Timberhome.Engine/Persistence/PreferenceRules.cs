using System.Globalization;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// What the game can use from its save: the type and range of each key it reads. A file can be well-formed
/// and still hold a value the game would choke on (NaN coins, a negative level); such a value counts as
/// damage, like a broken file. Keys without a rule are taken as they are.
/// </summary>
public sealed class PreferenceRules
{
    private readonly List<PreferenceRule> _rules = new();

    public PreferenceRules Int(string key, int min, int max) => Add(new PreferenceRule(key, false, PreferenceType.Int, min, max));

    /// <summary>Every key that starts with <paramref name="prefix"/>, such as numbered unlocks.</summary>
    public PreferenceRules IntsStartingWith(string prefix, int min, int max) => Add(new PreferenceRule(prefix, true, PreferenceType.Int, min, max));

    /// <summary>A finite float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public PreferenceRules Float(string key, float min, float max) => Add(new PreferenceRule(key, false, PreferenceType.Float, min, max));

    public PreferenceRules String(string key) => Add(new PreferenceRule(key, false, PreferenceType.String, 0, 0));

    /// <summary>Removes every value that breaks a rule from <paramref name="table"/>, adding one description per value to <paramref name="problems"/>.</summary>
    internal void Enforce(PreferenceTable table, List<string> problems)
    {
        var broken = new List<string>();
        foreach (PreferenceRule rule in _rules)
        {
            if (!rule.IsPrefix)
            {
                Check(table, rule, rule.Key, broken, problems);
                continue;
            }

            foreach (string key in table.Keys())
            {
                if (key.StartsWith(rule.Key, StringComparison.Ordinal))
                {
                    Check(table, rule, key, broken, problems);
                }
            }
        }

        foreach (string key in broken)
        {
            table.Delete(key);
        }
    }

    private PreferenceRules Add(PreferenceRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule.Key);
        _rules.Add(rule);
        return this;
    }

    private static void Check(PreferenceTable table, PreferenceRule rule, string key, List<string> broken, List<string> problems)
    {
        if (!table.HasKey(key) || broken.Contains(key))
        {
            return;
        }

        string? problem = Problem(table, rule, key);
        if (problem is not null)
        {
            broken.Add(key);
            problems.Add(problem);
        }
    }

    private static string? Problem(PreferenceTable table, PreferenceRule rule, string key)
    {
        PreferenceType held = table.TypeOf(key);
        if (held != rule.Type)
        {
            return $"\"{key}\" is {Name(held)}, not {Name(rule.Type)}";
        }

        switch (rule.Type)
        {
            case PreferenceType.Int:
                int i = table.GetInt(key, 0);
                return i >= rule.Min && i <= rule.Max ? null : $"\"{key}\" is {Text(i)}, outside {Text((int)rule.Min)}..{Text((int)rule.Max)}";

            case PreferenceType.Float:
                float f = table.GetFloat(key, 0f);
                return float.IsFinite(f) && f >= rule.Min && f <= rule.Max ? null : $"\"{key}\" is {Text(f)}, outside {Text((float)rule.Min)}..{Text((float)rule.Max)}";

            default:
                return null;
        }
    }

    private static string Name(PreferenceType type) => type switch
    {
        PreferenceType.Int => "an int",
        PreferenceType.Float => "a float",
        _ => "a string",
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private readonly record struct PreferenceRule(string Key, bool IsPrefix, PreferenceType Type, double Min, double Max);
}
