/*
 * Declares, checks and reads the command line options that set how the automatic player paces
 * itself. The Cli constructor puts the option fields into the root command and calls
 * CheckAutoplayOptions to hang the value checks on them. Once a parse has passed, ToOptions calls
 * HumanPace to turn the values into one HumanPaceOptions, or null without --autoplay-human.
 */
using System.CommandLine;

namespace Facet;

public static partial class Program
{
    /// <summary>The automatic player at a person's pace, and the list of levels it plays.</summary>
    private sealed partial class Cli
    {
        public readonly Option<bool> AutoplayHuman = new("--autoplay-human") { Description = "Let the automatic player play at a person's pace and print a result line per level" };
        /// <summary>
        /// The default factory answers when the option is left out, so HumanPace reads a plain
        /// float with no fallback of its own.
        /// </summary>
        public readonly Option<float> Think = new("--think") { Description = "With --autoplay-human: mean seconds of thought before each move (each one varies by 30%)", DefaultValueFactory = _ => HumanPaceOptions.DefaultThinkSeconds };
        public readonly Option<float> RandomMoves = new("--random-moves") { Description = "With --autoplay-human: share of moves (0-1) that are a random accepted swap instead of the hint's", DefaultValueFactory = _ => HumanPaceOptions.DefaultRandomShare };
        public readonly Option<string> Choose = new("--choose") { Description = "With --autoplay-human: how the other moves are picked: aim (the swap that looks best to a person) or hint (the move finder's first)", DefaultValueFactory = _ => "aim" };
        /// <summary>
        /// Nullable with no default factory: left out, it reads as null, and HumanPace hands that
        /// null on.
        /// </summary>
        public readonly Option<int?> Clock = new("--clock") { Description = "With --autoplay-human: every map level starts with this many seconds instead of its own clock (to measure what levels need)" };
        public readonly Option<string?> Levels = new("--levels") { Description = "With --autoplay-human: play these map levels one after another, then quit (for example 1-10,25,40)" };

        private void CheckAutoplayOptions()
        {
            Think.Validators.Add(r =>
            {
                // NaN answers false to both t < 0 and t > 60, so the IsFinite test is what catches
                // it.
                if (Given<float?>(r) is float t && (!float.IsFinite(t) || t < 0 || t > 60)) r.AddError("--think must be between 0 and 60 seconds");
            });
            RandomMoves.Validators.Add(r =>
            {
                if (Given<float?>(r) is float p && (!float.IsFinite(p) || p < 0 || p > 1)) r.AddError("--random-moves must be between 0 and 1");
            });
            Choose.AcceptOnlyFromAmong("aim", "hint");
            Clock.Validators.Add(r =>
            {
                if (Given<int?>(r) is int c && (c < 1 || c > 3600)) r.AddError("--clock must be between 1 and 3600 seconds");
            });
            Levels.Validators.Add(r =>
            {
                // Parsed here only for the verdict and its error text; HumanPace parses the list
                // again for the levels, so both must pass the same level count.
                if (Given<string?>(r) is string list && !LevelList.TryParse(list, DataLoader.LevelCount, out _, out string error))
                    r.AddError("--levels: " + error);
            });
        }

        /// <summary>The person's pace the command line asks for, or null (machine pace, or no automatic player).</summary>
        public HumanPaceOptions? HumanPace(ParseResult parse)
        {
            // Without the switch the options beside it are still checked but have no effect:
            // --levels 1-3 alone gives null here.
            if (!parse.GetValue(AutoplayHuman)) return null;
            // The verdict can be dropped because the validator has refused a bad list already;
            // call this only with a parse that has no errors.
            LevelList.TryParse(parse.GetValue(Levels) ?? "", DataLoader.LevelCount, out var list, out _);
            return new HumanPaceOptions
            {
                ThinkSeconds = parse.GetValue(Think),
                RandomShare = parse.GetValue(RandomMoves),
                Choice = parse.GetValue(Choose) == "hint" ? MoveChoice.FirstHint : MoveChoice.Aim,
                Clock = parse.GetValue(Clock),
                Levels = list,
            };
        }
    }
}
