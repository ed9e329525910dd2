using System.Globalization;

namespace Facet;

/// <summary>Texts of small whole numbers (the points a crash scores), each made once and kept.</summary>
public static class NumberText
{
    public const int Kept = 10_000;
    private static readonly string?[] Made = new string?[Kept];

    public static string Of(int n) =>
        n >= 0 && n < Kept ? Made[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
