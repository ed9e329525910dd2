using System.Globalization;

namespace Facet.Bench;

/// <summary>One start-up, memory or text figure with its goal (smaller is better for all of them).</summary>
public sealed record StartupRow(string Name, double Value, string Unit, double Goal, string Note = "")
{
    public bool Met => !double.IsNaN(Value) && Value <= Goal;

    public string Verdict => double.IsNaN(Value) ? "not measured" : Met ? "met" : "MISSED";

    public string Shown => double.IsNaN(Value) ? "-" : Value.ToString(Value >= 100 ? "0" : "0.0", CultureInfo.InvariantCulture) + " " + Unit;

    public string GoalShown => "<= " + Goal.ToString("0", CultureInfo.InvariantCulture) + " " + Unit;
}
