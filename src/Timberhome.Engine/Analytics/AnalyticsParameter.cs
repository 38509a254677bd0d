namespace Timberhome.Engine.Analytics;

/// <summary>One named value of an analytics event: a text or a number.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        Name = name;
        Text = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Integer = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Number = value;
    }

    public string Name { get; }

    /// <summary>The value when it is a text; null for a number.</summary>
    public string? Text { get; }

    public long? Integer { get; }

    public double? Number { get; }
}
