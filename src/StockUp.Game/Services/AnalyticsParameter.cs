/*
 * Carries one event value as a name, a kind and either a number or a text. The Of overloads choose
 * the kind from the argument's type, and EventJournal switches on it to write the matching JSON
 * value.
 */
using System.Globalization;

namespace StockUp.Game.Services;

/// <summary>One named value of an analytics event: whole number, floating point or text.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsValueKind kind, double number, string? text)
    {
        Name = name;
        Kind = kind;
        Number = number;
        Text = text;
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    /// <summary>
    /// Serves all three numeric kinds: a double holds every int and float exactly, so casting back
    /// loses nothing.
    /// </summary>
    public double Number { get; }
    public string? Text { get; }

    public static AnalyticsParameter Of(string name, int value) => new(name, AnalyticsValueKind.Integer, value, null);

    public static AnalyticsParameter Of(string name, float value) => new(name, AnalyticsValueKind.Float, value, null);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsValueKind.Double, value, null);

    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsValueKind.Text, 0, value ?? string.Empty);

    /// <summary>
    /// Float is narrowed before printing: 0.1f widened to double would print as
    /// 0.10000000149011612, while the cast gives 0.1.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Text => $"{Name}={Text}",
        AnalyticsValueKind.Float => $"{Name}={((float)Number).ToString(CultureInfo.InvariantCulture)}",
        _ => $"{Name}={Number.ToString(CultureInfo.InvariantCulture)}",
    };
}

public enum AnalyticsValueKind
{
    Integer,
    Float,
    Double,
    Text,
}
