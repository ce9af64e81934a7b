using TallTales.Engine.UI;
using TallTales.Game.Home;
using TallTales.Game.Levels;
using TallTales.Kit.UI;

namespace TallTales.Game.Tests.Home;

/// <summary>The one-line notices of home and the levels, set against the HUD around them.</summary>
public sealed class HudMessageTests : IDisposable
{
    readonly TempFolder data = new("hud-message");

    public void Dispose() => data.Dispose();

    // What the top of the screen holds beside the message: the bars and quick slot on the left, the
    // objective in the middle, the purse and the corner map on the right.
    static readonly string[] Hud = ["Health Bar", "Stamina Bar", "Quick Slot Back", "Corner Map", "Objective/Back", "Purse/Back"];

    [Theory]
    [InlineData("Dungeon1", LevelEvents.CacheNotice)]
    [InlineData("Dungeon1", LevelEvents.GuardianNotice)]
    [InlineData("Dungeon1", LevelEvents.AmbushNotice)]
    [InlineData("Dungeon1", DungeonLevel.FallbackNotice)]
    [InlineData("Home", LetterBox.LetterNotice)]
    public void A_long_notice_wraps_inside_its_box_and_runs_over_no_part_of_the_hud(string scene, string notice)
    {
        var world = GameWorlds.New(3, data.Path);
        world.Scenes.Load(scene);
        world.Steps(3);

        var label = ItemCollectedMessage.ShowMessage(world, notice, 4f, 0.25f).Label!;
        foreach (var canvas in world.FindAll<Canvas>())
            canvas.UpdateLayout();

        Assert.False(label.Overflows, $"'{notice}' runs out of its box");
        var box = label.GetComponent<UiRect>()!.Rect;
        var parts = world.FindAll<UiRect>().Where(r => r.SceneObject.ActiveInHierarchy && Hud.Contains(NameOf(r))).ToList();
        Assert.Contains(parts, r => NameOf(r) == "Stamina Bar");
        foreach (var part in parts)
        {
            var overlap = box.Intersect(part.Rect);
            Assert.True(overlap.Width * overlap.Height == 0f, $"'{notice}' runs over the {NameOf(part)} ({part.Rect})");
        }
    }

    static string NameOf(UiRect rect) =>
        rect.SceneObject.Name == "Back" && rect.Transform.Parent is { } parent ? $"{parent.SceneObject.Name}/Back" : rect.SceneObject.Name;
}
