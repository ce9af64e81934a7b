/*
 * Runs random input through one or more scenes and reports the first breach found in each. Run
 * reads the arguments, then hands every distinct scene to MonkeyRun.Play with the same seed and
 * frame count. A clean result prints one line; a breach is saved as an input script, and the
 * command that replays it is both printed and kept in the script's header. The loop goes on after
 * a breach, so exit code 1 means at least one scene failed, while bad usage ends the command at
 * once with 2.
 */
using System.Globalization;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Monkey;
using TallTales.Desktop.Scripting;
using TallTales.Engine;
using TallTales.Game;
using TallTales.Game.Content;
using TallTales.Game.Levels;
using TallTales.Game.Tools;

namespace TallTales.Desktop.Commands;

/// <summary>talltales monkey: plays seeded random input into the game and checks that it never strands the player.</summary>
public sealed class MonkeyCommand : IConsoleCommand
{
    /// <summary>The scenes a player reaches, in the order a new game meets them: the campaign's levels after home.</summary>
    public static IReadOnlyList<string> PlayableScenes(string contentRoot)
    {
        // This world is built only to ask for the campaign's scenes. They come from the campaign
        // and not from a list here, so a level added there joins --all by itself.
        var world = new World(new WorldOptions { ContentRoot = contentRoot });
        GameContent.Register(world);
        return [SceneNames.Boot, SceneNames.CharacterEditor, SceneNames.Tutorial, SceneNames.Home,
            .. Campaign.Of(world).SceneNames, SceneNames.Market, SceneNames.Credits];
    }

    public string Name => "monkey";
    public string Usage => "monkey [--scene NAME | --all] [--frames N] [--seed S] [--out FILE]";

    public string Summary => """
        plays seeded random input (keys, mouse, gamepad) into a scene, headless with the fixed step,
        and checks every frame that the game never strands the player: no error in the log, at most
        one screen owns the input, time runs with no pause menu up, the fade clears after a scene
        change, the objects do not keep growing, and at the end the hero walks on W
          --scene NAME   the scene to start in (default Home); --all plays every playable scene
          --frames N     frames per scene (default 3000)
          --seed S       the seed of the input and of the game (default 1)
          --out FILE     where a breach's input script goes (default monkey-SCENE-SEED.txt; with
                         several scenes, FILE with -SCENE before its extension)
        every scene is played to its end or its first breach; exit code 0 when nothing is found,
        1 on a breach (each script replays its breach, see its first lines)
        """;

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        var scenes = new List<string>();
        var frames = 3000;
        var seed = 1;
        string? output = null;
        for (var i = 0; i < args.Count; i++)
        {
            // The index moves only when a value exists, so the error message still names the
            // option that lacks one.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    // Scenes add up: --scene may be repeated or joined with --all, and duplicates
                    // are dropped before playing.
                    case "--scene": scenes.Add(Value()); break;
                    case "--all": scenes.AddRange(PlayableScenes(CommandLine.ContentRoot())); break;
                    case "--frames": frames = Count(Value(), "--frames"); break;
                    // int.Parse reports bad text as FormatException and too large a number as
                    // OverflowException, which is why the catch below lists both.
                    case "--seed": seed = int.Parse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture); break;
                    case "--out": output = Value(); break;
                    // CommandLine has already taken out the first --data-dir, so this arm meets
                    // only a repeated one or a direct call of Run. The value must still be
                    // consumed, or it would be refused as an unknown argument.
                    case "--data-dir": Value(); break; // every run gets a fresh folder of its own
                    default: throw new ArgumentException($"unknown argument '{args[i]}'");
                }
            }
            catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
            {
                context.Error.WriteLine($"monkey: {ex.Message} ({Usage})");
                return 2;
            }
        }
        // Filled in after the loop, so that --scene replaces the default instead of adding to it.
        if (scenes.Count == 0)
            scenes.Add("Home");

        var breaches = 0;
        // Counted without duplicates, so naming one scene twice still writes to the plain --out
        // name.
        var several = scenes.Distinct().Count() > 1;
        foreach (var scene in scenes.Distinct())
        {
            context.Out.WriteLine($"monkey: {scene}, seed {seed}, {frames} frames...");
            MonkeyResult result;
            try
            {
                result = MonkeyRun.Play(scene, seed, frames);
            }
            catch (Cli.UsageException ex)
            {
                // Ends the whole command, even when earlier scenes had breaches; their scripts are
                // already on disk by then.
                context.Error.WriteLine("monkey: " + ex.Message);
                return 2;
            }
            if (result.Clean)
            {
                context.Out.WriteLine($"monkey: {scene}: nothing found");
                continue;
            }
            breaches++;
            var file = FileFor(output, scene, seed, several);
            // Overwrites a file of the same name, so repeating a run with the same scene and seed
            // replaces its script.
            File.WriteAllText(file, Script(result));
            context.Out.WriteLine($"monkey: {scene}: frame {result.Frame}: {result.Breach}");
            context.Out.WriteLine($"monkey: the input is in {file}, the run's log in {result.DataDir}; replay it with");
            context.Out.WriteLine("  " + ReplayCommand(result, file));
        }
        return breaches == 0 ? 0 : 1;
    }

    // With several scenes each breach gets its own file: breach.txt becomes breach-Home.txt.
    static string FileFor(string? output, string scene, int seed, bool several)
    {
        if (output is null)
            return $"monkey-{scene}-{seed}.txt";
        if (!several)
            return output;
        // Without an extension the cut takes nothing off, so breach becomes breach-Home. A folder
        // in front of the name is kept.
        var extension = Path.GetExtension(output);
        return output[..^extension.Length] + "-" + scene + extension;
    }

    /// <summary>
    /// Repeats the run's conditions: same seed, scene and fixed step, and an empty data folder so
    /// stored preferences cannot change the outcome. The frame count is the breach's frame, so the
    /// replay stops there. The $(mktemp -d) part needs a Unix-style shell.
    /// </summary>
    public static string ReplayCommand(MonkeyResult result, string file) =>
        $"talltales --headless --fixed-step --seed {result.Seed} --scene {result.Scene} --data-dir \"$(mktemp -d)\" --frames {result.Frame} --input {file}";

    /// <summary>
    /// The result does not know which file it will be saved to, so the header's replay line holds
    /// THIS_FILE for the reader to replace.
    /// </summary>
    public static string Script(MonkeyResult result) => InputScriptWriter.Write(result.Steps,
    [
        $"monkey, scene {result.Scene}, seed {result.Seed}: at frame {result.Frame}: {result.Breach}",
        "replay (with a fresh data folder): " + ReplayCommand(result, "THIS_FILE"),
    ]);

    /// <summary>
    /// Takes digits only: "0", "+5", "1.5" and a number beyond int all throw, and Run turns that
    /// into exit code 2.
    /// </summary>
    static int Count(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{option} needs a whole number above 0");
}
