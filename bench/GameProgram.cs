using System.Diagnostics;

namespace Facet.Bench;

/// <summary>How the game is started: a program and the arguments that come before the game's own.</summary>
public sealed record GameProgram(string File, string[] Lead)
{
    public ProcessStartInfo Start(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(File) { UseShellExecute = false };
        foreach (var a in Lead.Concat(args)) psi.ArgumentList.Add(a);
        return psi;
    }
}
