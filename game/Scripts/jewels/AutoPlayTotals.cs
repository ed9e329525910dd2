using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The automatic player's totals over one run, however many levels it plays: an engine service, so a new engine (a new
/// run, a test) starts from nothing. Printed as one report line when the run stops.
/// </summary>
public sealed class AutoPlayTotals
{
    public int Moves, Refused, Crashed, LevelsWon, LevelsLost, Rests, Regenerations, Errors;
    public string? FirstInconsistency;
    /// <summary>The error count and the closing report are hooked to the engine once.</summary>
    public bool Reporting;

    public static AutoPlayTotals Of(Engine engine) => engine.Service(static _ => new AutoPlayTotals());

    public string Summary() =>
        $"autoplay: {Moves} moves made, {Refused} refused, {Crashed} jewels crashed, {LevelsWon} levels won, {LevelsLost} lost, " +
        $"{Regenerations} boards without moves made again, {Rests} rests checked, {Errors} errors logged, " +
        (FirstInconsistency == null ? "board consistent" : "board INCONSISTENT " + FirstInconsistency);
}
