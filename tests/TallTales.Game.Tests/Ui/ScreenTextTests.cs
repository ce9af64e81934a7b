/*
 * Loads real scenes without a window and measures their text: whether labels fit their boxes,
 * whether speech bubbles stay on screen, and whether colours contrast enough with what lies
 * behind. Load sets the screen size, runs the scene for some frames and lays out the UI. A test
 * that then changes text, key bindings, visibility or the camera must call UiLayout.UpdateAll
 * again before it reads rectangles or line counts. The wider sweeps collect their problems in a
 * list, so one failure names all the labels at fault.
 */
using System.Numerics;
using Ambertide;
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Content.Ui;
using TallTales.Kit.Items;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Tests.Ui;

/// <summary>Text that fits: at both window sizes the player reads every line whole, inside its box.</summary>
public sealed class ScreenTextTests
{
    /// <summary>
    /// Both sizes are 16:9, so they differ in scale and not in shape.
    /// </summary>
    public static readonly TheoryData<float, float> Windows = new() { { 1280f, 720f }, { 1920f, 1080f } };

    /// <summary>
    /// The screen size is set before the scene loads, so the scene starts at the size under test.
    /// The default of 90 frames gives a scene time to settle; tests that arrange the UI themselves
    /// ask for just one or two.
    /// </summary>
    static World Load(string scene, float width, float height, int frames = 90)
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        UiScreen.Of(world).Size = new Vector2(width, height);
        GameContent.Register(world);
        world.Scenes.Load(scene);
        world.Steps(frames);
        UiLayout.UpdateAll(world);
        return world;
    }

    /// <summary>
    /// Goes through what the canvases draw, not through the scene's objects, so hidden labels are
    /// not measured. Blank labels are dropped.
    /// </summary>
    static IEnumerable<Label> DrawnLabels(World world) =>
        Canvas.Drawn(world).SelectMany(c => c.DrawList).Select(i => i.Graphic).OfType<Label>().Where(l => l.IsAlive && l.PlainText.Trim().Length > 0);

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_label_on_the_first_screens_of_a_scene_runs_out_of_its_box(float width, float height)
    {
        var problems = new List<string>();
        foreach (var scene in new[] { SceneNames.Boot, SceneNames.CharacterEditor, SceneNames.Tutorial, SceneNames.Home, SceneNames.Market, "Dungeon1" })
        {
            var world = Load(scene, width, height);
            foreach (var label in DrawnLabels(world))
                if (label.Overflows)
                    problems.Add($"{scene}: '{label.SceneObject.Name}' \"{label.PlainText}\" needs {label.CurrentLayout.Width:0}x{label.CurrentLayout.Height:0}, has {label.LayoutRect.Width:0}x{label.LayoutRect.Height:0}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The longest names a player is likely to pick, one control at a time (all at once, the strip has room for a second line).
    public static readonly TheoryData<string, string> LongNames = new()
    {
        { "", "" },
        { Kit.Bindings.BindingTable.Use, "RightControl" },
        { Kit.Bindings.BindingTable.Potion, "Backslash" },
        { Kit.Bindings.BindingTable.Inventory, "RightShift" },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void Homes_hint_line_takes_one_line_at_1280x720_with_the_players_keys(string action, string name)
    {
        var world = Load(SceneNames.Home, 1280f, 720f, frames: 2);
        // The first case has no action; it binds nothing and measures the line with the default
        // keys.
        if (action.Length > 0)
            Assert.True(Kit.Bindings.BindingTable.Of(world).TryBind(action, Kit.Bindings.InputDevice.Keyboard, name).Ok);
        UiLayout.UpdateAll(world);
        var hints = world.FindAll<Kit.Hud.ControlHints>().Select(h => h.GetComponent<Label>()!).Single(l => l.SceneObject.Name == "Hints");
        // Shows that the new key's name has reached the label; without this the line count could
        // be that of the old text.
        Assert.Contains(Kit.Bindings.ControlNames.Short(name), hints.PlainText);
        // The message measures the text with no width limit, which tells how much room a single
        // line would need.
        Assert.True(hints.CurrentLayout.LineCount == 1, $"\"{hints.PlainText}\" is {hints.LayoutFor(float.MaxValue).Width:0} wide, has {hints.LayoutRect.Width:0}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_stones_button_names_the_players_use_key_and_button_and_fits(float width, float height)
    {
        var world = Load(SceneNames.Tutorial, width, height, frames: 1);
        var table = Kit.Bindings.BindingTable.Of(world);
        Assert.True(table.TryBind(Kit.Bindings.BindingTable.Use, Kit.Bindings.InputDevice.Keyboard, "RightControl").Ok);
        Assert.True(table.TryBind(Kit.Bindings.BindingTable.Use, Kit.Bindings.InputDevice.Gamepad, "LT").Ok);
        // Searches by template, since the shown text has the key names filled in, and among
        // inactive objects, since the message is switched on only further down.
        var label = world.FindAll<Kit.Hud.ControlHints>(includeInactive: true).Single(h => h.Template.StartsWith("Touch the stone", StringComparison.Ordinal)).GetComponent<Label>()!;
        // The label sits two levels below the message; the name check catches a change in that
        // nesting before the wrong object is activated.
        var message = label.Transform.Parent!.Parent!.SceneObject;
        Assert.Equal("Stone Message", message.Name);
        message.SetActive(true);
        UiLayout.UpdateAll(world);

        Assert.Equal("Touch the stone (Right Control / LT)", label.PlainText);
        Assert.False(label.Overflows, $"needs {label.CurrentLayout.Width:0}, has {label.LayoutRect.Width:0}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_tutorial_line_fits_its_message_box_above_the_hint(float width, float height)
    {
        var world = Load(SceneNames.Tutorial, width, height, frames: 1);
        var bubble = world.FindAll<Ambertide.ChatBubble>(includeInactive: true).Single(b => b.SceneObject.Name == "Dialog");
        bubble.SceneObject.SetActive(true);
        var text = bubble.messageText!;
        // Children without a Label give null here, which the ?. passes over. Single then demands
        // exactly one child named Hint.
        var hint = bubble.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<Label>()).Single(l => l?.SceneObject.Name == "Hint")!;
        var box = bubble.GetComponent<UiRect>()!;
        // The short line at the end checks that the box also holds up when there is little text,
        // after the long ones have been through it.
        foreach (var line in new[] { TutorialStages.Letter, TutorialStages.NoAdventures, TutorialStages.ChestOwner, TutorialStages.StoneLine, "Short." })
        {
            text.Text = line;
            UiLayout.UpdateAll(world);
            // Min keeps the excerpt within the line: "Short." has six characters, and a fixed cut
            // at 20 would throw, even when the text fits.
            Assert.False(text.Overflows, $"\"{line[..Math.Min(20, line.Length)]}...\" needs {text.CurrentLayout.Height:0} units, has {text.LayoutRect.Height:0}");
            // Y grows downwards, so the text's bottom is its top plus the height it really takes.
            // One unit of overlap is allowed: text from 100 with height 60 passes with the hint at
            // 159 and fails at 158.
            Assert.True(text.LayoutRect.Y + text.CurrentLayout.Height <= hint.GetComponent<UiRect>()!.LayoutRect.Y + 1f, $"\"{line[..Math.Min(5, line.Length)]}\" runs into the hint");
            // The limit is 720 at both window sizes, not the window's own height. A box 200 high
            // may start anywhere from 0 to 520.
            Assert.InRange(box.Rect.Y, 0f, 720f - box.Rect.Height);
        }
    }

    // The bard's longest verses in both languages (the ending sings the last pair), and a short one.
    public static readonly TheoryData<float, float, string, string> BardVerses = new()
    {
        { 1280f, 720f, "Bard", "...a quill for a storyteller, honest and good!" },
        { 1280f, 720f, "Barde", "...ein Federkiel für den Erzähler, ehrlich und gut in der Hand!" },
        { 1920f, 1080f, "Barde", "Durch Katakomben, tropfend und finster wie die Nacht..." },
        { 1280f, 720f, "Bard", "Hey-ho!" },
        { 1280f, 720f, "", "...an ember lantern, and oh, what a tale to tell!" },
    };

    [Theory]
    [MemberData(nameof(BardVerses))]
    public void A_speech_bubble_grows_to_hold_every_line_of_its_verse_and_stays_on_screen(float width, float height, string speaker, string verse)
    {
        var world = Load(SceneNames.Home, width, height, frames: 1);
        var bard = world.FindAll<DialogueBehaviour>().Single(b => b.SceneObject.Name.StartsWith(TallTales.Game.Content.Village.VillagersContent.Bard, StringComparison.Ordinal));
        var bubble = world.Find<AmbientDialogueController>()!.ActivateSkin(bard, DialogueSkins.Bubble)!;
        bubble.SetText(speaker, null, verse);
        var camera = world.DrawnCamera()!;
        // The point the bubble hangs from: the bard's position raised by the controller's own
        // height, so the test follows that value if it changes.
        var head = bard.Transform.Position + new Vector3(0f, AmbientDialogueController.Height, 0f);
        // Straight at the bard, then with his head at the very top of the picture: the bubble slides down whole.
        foreach (var tilt in new[] { 0f, 26f })
        {
            // The camera stands 6 units off and 1.5 below the head, and looks level. Before any
            // tilt the head is therefore about 14 degrees above the middle of the view.
            camera.Transform.Position = head + new Vector3(0f, -1.5f, -6f);
            camera.Transform.LookAt(head + new Vector3(0f, -1.5f, 0f));
            // The tilt is multiplied on the right, so it turns the camera about its own sideways
            // axis and not the world's. Degrees are converted to radians first.
            camera.Transform.Rotation = Quaternion.Normalize(camera.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f));
            bubble.Transform.Position = head;
            // The camera and the bubble have both moved, so the layout must be redone before any
            // rectangle is read.
            UiLayout.UpdateAll(world);

            var box = bubble.GetComponent<UiRect>()!.LayoutRect;
            var line = bubble.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Line");
            // Guards the checks below: with the head out of view, the bubble's place on screen
            // would prove nothing about the verse.
            Assert.True(bubble.GetComponent<WorldAnchor>()!.IsInView, "the bard is in the picture");
            Assert.False(line.Overflows, $"\"{verse}\" needs {line.CurrentLayout.Width:0}x{line.CurrentLayout.Height:0}, has {line.LayoutRect.Width:0}x{line.LayoutRect.Height:0}");
            // The line is compared with its bubble in layout rectangles, while the bubble is
            // compared with the canvas area below by Rect. Half a unit is allowed for rounding in
            // both.
            Assert.True(line.LayoutRect.Bottom <= box.Bottom + 0.5f && line.LayoutRect.Y >= box.Y - 0.5f, $"the line {line.LayoutRect} runs out of its bubble {box}");
            var drawn = bubble.GetComponent<UiRect>()!.Rect;
            var area = world.FindAll<Canvas>().Single(c => c.SceneObject.Name == "Ambient UI").Area;
            Assert.True(drawn.Y >= area.Y - 0.5f && drawn.Bottom <= area.Bottom + 0.5f && drawn.X >= area.X - 0.5f && drawn.Right <= area.Right + 0.5f, $"the bubble {drawn} leaves the screen {area}");
        }
    }

    // The brightest ground a see-through panel may lie over: the market's sand.
    static readonly Color Backdrop = new(0.58f, 0.55f, 0.5f);

    [Theory]
    [MemberData(nameof(Windows))]
    public void Body_text_on_the_first_screens_stands_out_from_the_panel_behind_it(float width, float height)
    {
        var problems = new List<string>();
        foreach (var scene in new[] { SceneNames.Tutorial, SceneNames.Home, SceneNames.Market, "Dungeon1" })
            problems.AddRange(PoorContrast(Load(scene, width, height)).Select(p => $"{scene}: {p}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_consumables_description_in_the_shop_tooltip_reads_on_the_tooltip()
    {
        var world = Load(SceneNames.Market, 1280f, 720f, frames: 1);
        var tooltip = world.FindAll<Tooltip>(includeInactive: true).Single();
        var back = tooltip.GetComponent<Image>()!.Color;
        // The text is built directly from a made-up item, so no shop window has to be open. The
        // tooltip object supplies just its background colour.
        var text = Tooltip.Text(new ItemDefinition { name = "Potion", type = ItemType.Consumable, description = "Restores health." }, new vItemRef(), selling: false, "Gold", []);
        // Rich text splits into runs with their own colours, and each must pass alone. White is
        // the colour for runs that set none.
        foreach (var run in RichText.Parse(text, Color.White, 11f))
            Assert.True(Contrast.Ratio(run.Color, Contrast.Over(back, Backdrop)) >= Contrast.BodyText, $"'{run.Text}' in {run.Color} on {back}");
    }

    // Each visible glyph against the topmost drawn panel under it, laid over the backdrop.
    static IEnumerable<string> PoorContrast(World world)
    {
        foreach (var canvas in Canvas.Drawn(world))
        {
            var items = canvas.DrawList;
            // The draw list runs from back to front, so whatever lies behind item i has a lower
            // index.
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Graphic is not Label label || !label.IsAlive || label.PlainText.Trim().Length == 0)
                    continue;
                // The centre stands for the whole label: a panel counts as behind it if it
                // contains that point.
                var centre = items[i].Rect.Center;
                var behind = Backdrop;
                // Panels are blended in drawing order, each over the result so far, so a
                // see-through one lets the earlier colours through. Images with a sprite are
                // passed over, because their single colour does not tell what is seen at that
                // point.
                for (var j = 0; j < i; j++)
                    if (items[j].Graphic is Image { IsAlive: true } image && image.Sprite is null && items[j].Rect.Contains(centre))
                        behind = Contrast.Over(image.Color, behind);
                // Glyphs are checked one by one because rich text can colour them differently.
                // Alpha is set to 1, so text caught in the middle of a fade is judged by its full
                // colour.
                foreach (var g in label.CurrentLayout.Glyphs.Where(g => g.IsVisible))
                    if (Contrast.Ratio(g.Color with { A = 1f }, behind) < Contrast.BodyText)
                    {
                        yield return $"'{label.SceneObject.Name}' \"{label.PlainText}\" ({Contrast.Ratio(g.Color with { A = 1f }, behind):0.0}:1)";
                        // One poor glyph is enough to report the label; the loop then goes on to
                        // the next item.
                        break;
                    }
            }
        }
    }
}
