using System.Numerics;
using TallTales.Desktop.Scripting;
using Ambertide;
using Kelmor.Rk.Gameplay;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Levels;
using TallTales.Game.Tutorial;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;

namespace TallTales.Desktop.Monkey;

/// <summary>
/// Seeded random input, weighted toward each scene's controls: keys, mouse clicks and moves,
/// gamepad buttons and sticks, with Escape, E, I and the menu confirms often, and short names typed
/// into a text field being edited. Each press is held for a few frames and then let go.
/// </summary>
public sealed class MonkeyInput
{
    // About one new press every eight frames: busy, but presses still get to finish.
    const double PressChance = 0.12;

    readonly Random random;
    readonly Dictionary<object, int> releaseAt = [];
    readonly List<TimedStep> due = [];
    readonly int width, height;
    readonly List<Button> buttons = [];
    readonly List<Vector3> places = [];
    readonly List<(int Frame, Key Key)> later = [];
    World? world;

    public MonkeyInput(int seed, int width = 1280, int height = 720)
    {
        random = new Random(seed);
        (this.width, this.height) = (width, height);
    }

    sealed record Action(double Weight, Func<MonkeyInput, int, IEnumerable<TimedStep>> Make);

    static Action Key(Key key, double weight, int minHold = 1, int maxHold = 6) =>
        new(weight, (m, f) => m.Hold(key, f, minHold, maxHold, (k, d) => new KeyStep(0, f, (Key)k, d)));

    static Action Pad(GamepadButton button, double weight) =>
        new(weight, (m, f) => m.Hold(button, f, 1, 6, (b, d) => new PadStep(0, f, (GamepadButton)b, d)));

    static Action Stick(GamepadAxis axis, double weight) =>
        new(weight, (m, f) => m.HoldAxis(axis, f));

    static readonly Action Click = new(6, (m, f) => m.ClickAt(f, m.RandomSpot()));

    // Random spots seldom meet a button; this one aims at one of the buttons on screen.
    static readonly Action ClickButton = new(6, (m, f) => m.ButtonSpot() is { } spot ? m.ClickAt(f, spot) : []);

    static readonly Action Point = new(3, (m, f) => [new PointerStep(0, f, m.RandomSpot())]);

    // Random walks seldom reach the merchant or a villager; this one pushes the stick toward one of
    // the scene's people and places for a while.
    static readonly Action Seek = new(5, (m, f) => m.SeekSomething(f));

    static readonly Action EscapeKey = Key(Engine.Key.Escape, 6);

    // The pause menu and then, a moment later, a control of the game under it: where screens used to stack up.
    static readonly Key[] AfterEscape = [Engine.Key.E, Engine.Key.I, Engine.Key.Return, Engine.Key.Escape, Engine.Key.F];
    static readonly Action EscapeThen = new(4, (m, f) => m.PressThenLater(f, Engine.Key.Escape, AfterEscape));

    static readonly Action[] Common =
    [
        EscapeKey, EscapeThen, Key(Engine.Key.E, 6), Key(Engine.Key.I, 5), Key(Engine.Key.Return, 5), Key(Engine.Key.Space, 3),
        Key(Engine.Key.W, 8, 20, 120), Key(Engine.Key.A, 3, 10, 60), Key(Engine.Key.S, 3, 10, 60), Key(Engine.Key.D, 3, 10, 60),
        Key(Engine.Key.LeftShift, 2, 20, 90), Key(Engine.Key.F, 3), Key(Engine.Key.UpArrow, 1), Key(Engine.Key.DownArrow, 1),
        Key(Engine.Key.LeftArrow, 1), Key(Engine.Key.RightArrow, 1), Key(Engine.Key.Alpha1, 1), Key(Engine.Key.Alpha2, 1),
        Key(Engine.Key.Tab, 1), Key(Engine.Key.Backspace, 1),
        Click, ClickButton, Point,
        Pad(GamepadButton.A, 3), Pad(GamepadButton.B, 2), Pad(GamepadButton.Back, 3), Pad(GamepadButton.Start, 2),
        Pad(GamepadButton.Y, 2), Pad(GamepadButton.RB, 2), Pad(GamepadButton.DPadDown, 1), Pad(GamepadButton.DPadUp, 1),
        Pad(GamepadButton.DPadLeft, 1), Pad(GamepadButton.DPadRight, 1),
        Stick(GamepadAxis.LeftX, 2), Stick(GamepadAxis.LeftY, 3), Stick(GamepadAxis.RightX, 2), Stick(GamepadAxis.RightY, 1),
    ];

    // What each scene's player mostly does, on top of the common mix.
    static Action[] Extra(string? scene) => scene switch
    {
        "Boot" or "CharacterEditor" or "Credits" => [Click, ClickButton, ClickButton, Point],
        "Tutorial" => [Key(Engine.Key.Return, 6), Key(Engine.Key.W, 10, 20, 120), Key(Engine.Key.F, 4), Seek],
        "Home" or "Market" => [Key(Engine.Key.E, 8), Key(Engine.Key.I, 4), Key(Engine.Key.W, 8, 20, 120), Click, Seek, Seek],
        { } name when name.StartsWith("Dungeon", StringComparison.Ordinal) => [Key(Engine.Key.W, 12, 20, 150), Key(Engine.Key.F, 6), Click, Seek],
        _ => [],
    };

    /// <summary>The steps for frame <paramref name="frame"/> of <paramref name="world"/>: releases that are due, and maybe a new press.</summary>
    public IReadOnlyList<TimedStep> Next(int frame, World world)
    {
        this.world = world;
        var scene = world.Scenes.Active?.Name;
        due.Clear();
        AddReleases(frame);
        AddLaterPresses(frame);
        if (random.NextDouble() >= PressChance)
            return due;
        // Under the pause menu most presses resume: a monkey that keeps quitting to the title would
        // spend its run in the first scenes instead of the one it was sent to.
        if (ScreenStack.Of(world).Top is { Kind: ScreenKind.Pause } && random.NextDouble() < 0.6)
        {
            due.AddRange(EscapeKey.Make(this, frame));
            return due;
        }
        // A field being edited gets a short name now and then, typed as a player would.
        if (EventSystem.Of(world) is { IsEditingText: true } && random.NextDouble() < 0.5)
        {
            due.Add(new TypeStep(0, frame, ShortName()));
            return due;
        }
        var extra = Extra(scene);
        var pick = random.NextDouble() * (Common.Sum(a => a.Weight) + extra.Sum(a => a.Weight));
        foreach (var action in Common.Concat(extra))
        {
            pick -= action.Weight;
            if (pick > 0)
                continue;
            due.AddRange(action.Make(this, frame));
            break;
        }
        return due;
    }

    const string Letters = "abcdefghijklmnopqrstuvwxyz";

    string ShortName()
    {
        var name = new char[random.Next(2, 9)];
        for (var i = 0; i < name.Length; i++)
            name[i] = Letters[random.Next(Letters.Length)];
        name[0] = char.ToUpperInvariant(name[0]);
        return new string(name);
    }

    /// <summary>Steps that let go of everything still held, at <paramref name="frame"/>.</summary>
    public IReadOnlyList<TimedStep> ReleaseAll(int frame)
    {
        due.Clear();
        foreach (var thing in releaseAt.Keys.ToArray())
            releaseAt[thing] = frame;
        AddReleases(frame);
        return due;
    }

    void AddLaterPresses(int frame)
    {
        for (var i = 0; i < later.Count; i++)
        {
            if (later[i].Frame > frame)
                continue;
            due.AddRange(Hold(later[i].Key, frame, 1, 4, (k, d) => new KeyStep(0, frame, (Key)k, d)));
            later.RemoveAt(i--);
        }
    }

    IEnumerable<TimedStep> PressThenLater(int frame, Key first, Key[] then)
    {
        later.Add((frame + random.Next(3, 31), then[random.Next(then.Length)]));
        return Hold(first, frame, 1, 3, (k, d) => new KeyStep(0, frame, (Key)k, d));
    }

    void AddReleases(int frame)
    {
        foreach (var (thing, at) in releaseAt.ToArray())
        {
            if (at > frame)
                continue;
            releaseAt.Remove(thing);
            due.Add(thing switch
            {
                Key k => new KeyStep(0, frame, k, false),
                GamepadButton b => new PadStep(0, frame, b, false),
                MouseButton b => new MouseStep(0, frame, b, false),
                GamepadAxis a => new AxisStep(0, frame, a, 0f),
                _ => throw new InvalidOperationException($"cannot let go of {thing}"),
            });
        }
    }

    IEnumerable<TimedStep> Hold(object thing, int frame, int minHold, int maxHold, Func<object, bool, TimedStep> step)
    {
        if (releaseAt.ContainsKey(thing))
            return [];
        releaseAt[thing] = frame + random.Next(minHold, maxHold + 1);
        return [step(thing, true)];
    }

    IEnumerable<TimedStep> HoldAxis(GamepadAxis axis, int frame)
    {
        if (releaseAt.ContainsKey(axis))
            return [];
        releaseAt[axis] = frame + random.Next(10, 91);
        var value = MathF.Round((float)(random.NextDouble() * 2.0 - 1.0), 2);
        return [new AxisStep(0, frame, axis, value)];
    }

    IEnumerable<TimedStep> ClickAt(int frame, Vector2 spot)
    {
        if (releaseAt.ContainsKey(MouseButton.Left))
            return [];
        releaseAt[MouseButton.Left] = frame + random.Next(1, 5);
        return [new PointerStep(0, frame, spot), new MouseStep(0, frame, MouseButton.Left, true)];
    }

    Vector2? ButtonSpot()
    {
        if (world is null)
            return null;
        world.FindAll(buttons);
        // Not the pause menu's: aimed clicks there would mostly quit to the title, and the monkey would
        // spend its run in the first scenes instead of the one it was sent to (random clicks and the
        // keys still reach the menu's buttons).
        buttons.RemoveAll(b => !b.IsInteractable || b.GetComponent<Graphic>() is null
            || b.GetComponentInParent<Canvas>() is not { TargetDisplay: 0 }
            || b.GetComponentInParent<IClosableScreen>() is { Kind: ScreenKind.Pause });
        if (buttons.Count == 0)
            return null;
        var button = buttons[random.Next(buttons.Count)];
        var rect = button.GetComponent<Graphic>()!.Rect;
        var scale = button.GetComponentInParent<Canvas>()!.ScaleFactor;
        // Whole pixels, so the written script reads back to the same spot.
        return new Vector2(MathF.Round((rect.X + rect.Width / 2f) * scale), MathF.Round((rect.Y + rect.Height / 2f) * scale));
    }

    IEnumerable<TimedStep> SeekSomething(int frame)
    {
        if (world?.Find<ThirdPersonInput>() is not { Controller: { } hero } input
            || releaseAt.ContainsKey(GamepadAxis.LeftX) || releaseAt.ContainsKey(GamepadAxis.LeftY))
            return [];
        places.Clear();
        places.AddRange(world.FindAll<Vendor>().Select(c => c.Transform.Position));
        places.AddRange(world.FindAll<DialogueBehaviour>().Select(c => c.Transform.Position));
        places.AddRange(world.FindAll<MeleeEnemy>().Select(c => c.Transform.Position));
        places.AddRange(world.FindAll<EndOfLevel>().Select(c => c.Transform.Position));
        places.AddRange(world.FindAll<BookOpener>().Select(c => c.Transform.Position));
        places.AddRange(world.FindAll<LevelExit>().Select(c => c.Transform.Position));
        if (places.Count == 0)
            return [];
        var way = (places[random.Next(places.Count)] - hero.Transform.Position) with { Y = 0f };
        if (way.LengthSquared() < 0.25f)
            return [];
        way = Vector3.Normalize(way);
        var forward = input.Camera is { } camera && Engine.EngineObject.Alive(camera) ? camera.Transform.Forward with { Y = 0f } : Vector3.UnitZ;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var hold = frame + random.Next(40, 161);
        releaseAt[GamepadAxis.LeftX] = hold;
        releaseAt[GamepadAxis.LeftY] = hold;
        return
        [
            new AxisStep(0, frame, GamepadAxis.LeftX, MathF.Round(Vector3.Dot(way, right), 2)),
            new AxisStep(0, frame, GamepadAxis.LeftY, MathF.Round(Vector3.Dot(way, forward), 2)),
        ];
    }

    Vector2 RandomSpot() => new(random.Next(0, width), random.Next(0, height));
}
