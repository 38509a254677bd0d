namespace Timberhome.Engine.Analytics;

/// <summary>What the analytics service's dependency check found: code 0 when usable, else a code and its reason.</summary>
public readonly record struct AnalyticsStatus(int Code, string Reason)
{
    public const int AvailableCode = 0;

    /// <summary>The sink's file cannot be opened or written.</summary>
    public const int UnwritableCode = 1;

    /// <summary>The sink is off for a reason the host has already logged (an unwritable data directory): not reported again.</summary>
    public const int AlreadyReportedCode = 2;

    public static AnalyticsStatus Available { get; } = new(AvailableCode, "available");

    public bool IsAvailable => Code == AvailableCode;

    public override string ToString() => FormattableString.Invariant($"{Code} ({Reason})");
}
