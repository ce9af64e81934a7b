using System.Numerics;
using TallTales.Desktop.Scripting;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Desktop.Monkey;

/// <summary>
/// Seeded random input, weighted toward each scene's controls: keys, mouse clicks and moves,
/// gamepad buttons and sticks, with Escape, E, I and the menu confirms often. Each press is
/// held for a few frames and then let go.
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

    static readonly Action[] Common =
    [
        Key(Engine.Key.Escape, 6), Key(Engine.Key.E, 6), Key(Engine.Key.I, 5), Key(Engine.Key.Return, 5), Key(Engine.Key.Space, 3),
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
        "Tutorial" => [Key(Engine.Key.Return, 6), Key(Engine.Key.W, 10, 20, 120), Key(Engine.Key.F, 4)],
        "Home" or "Market" => [Key(Engine.Key.E, 8), Key(Engine.Key.I, 4), Key(Engine.Key.W, 8, 20, 120), Click],
        { } name when name.StartsWith("Dungeon", StringComparison.Ordinal) => [Key(Engine.Key.W, 12, 20, 150), Key(Engine.Key.F, 6), Click],
        _ => [],
    };

    /// <summary>The steps for frame <paramref name="frame"/> of <paramref name="world"/>: releases that are due, and maybe a new press.</summary>
    public IReadOnlyList<TimedStep> Next(int frame, World world)
    {
        this.world = world;
        var scene = world.Scenes.Active?.Name;
        due.Clear();
        AddReleases(frame);
        if (random.NextDouble() >= PressChance)
            return due;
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

    /// <summary>Steps that let go of everything still held, at <paramref name="frame"/>.</summary>
    public IReadOnlyList<TimedStep> ReleaseAll(int frame)
    {
        due.Clear();
        foreach (var thing in releaseAt.Keys.ToArray())
            releaseAt[thing] = frame;
        AddReleases(frame);
        return due;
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
        buttons.RemoveAll(b => !b.IsInteractable || b.GetComponent<Graphic>() is null || b.GetComponentInParent<Canvas>() is not { TargetDisplay: 0 });
        if (buttons.Count == 0)
            return null;
        var button = buttons[random.Next(buttons.Count)];
        var rect = button.GetComponent<Graphic>()!.Rect;
        var scale = button.GetComponentInParent<Canvas>()!.ScaleFactor;
        // Whole pixels, so the written script reads back to the same spot.
        return new Vector2(MathF.Round((rect.X + rect.Width / 2f) * scale), MathF.Round((rect.Y + rect.Height / 2f) * scale));
    }

    Vector2 RandomSpot() => new(random.Next(0, width), random.Next(0, height));
}
