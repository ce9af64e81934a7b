/*
 * Checks that SceneCheck and TemplateCheck report scenes and templates that throw or log errors,
 * and that a check which itself throws becomes a problem too. Register fills a world with healthy
 * and failing entries, ContentChecks runs the checks over them, and the test compares the complete
 * list of problems.
 */
using TallTales.Engine;
using TallTales.Game.Tools.Checks;

namespace TallTales.Game.Tests.Tools;

public sealed class ScenesAndTemplatesTests
{
    sealed class FailsOnThirdFrame : Component
    {
        int frames;

        protected override void OnFrame()
        {
            // The counter goes up before the comparison, so two frames pass and the third throws,
            // reported as frame 3; failures while building count as frame 0.
            if (++frames == 3)
                throw new InvalidOperationException("the torch went out");
        }
    }

    sealed class BrokenCheck : IContentCheck
    {
        public string Name => "broken";

        /// <summary>
        /// Stands for a fault in a check rather than in the content; the run must turn it into a
        /// problem instead of letting it escape.
        /// </summary>
        public void Run(ContentCheckContext content, ContentProblems problems) => throw new InvalidOperationException("odd content");
    }

    static void Register(World world)
    {
        world.Scenes.Register("Calm", _ => new SceneObject("Lamp"));
        world.Scenes.Register("Collapsing", _ => throw new InvalidOperationException("the roof fell in"));
        world.Scenes.Register("Flickering", _ => new SceneObject("Torch").AddComponent<FailsOnThirdFrame>());
        // The report keeps "a door has no key" and drops the second line of the message.
        world.Scenes.Register("Grumbling", _ => World.Current.Log.Error("a door has no key\n  at the stack"));
        world.Prefabs.Register("Barrel", () => new SceneObject("Barrel"));
        world.Prefabs.Register("Crate", () => throw new InvalidOperationException("no planks"));
        world.Prefabs.Register("Urn", () =>
        {
            // The template still returns its object, so the logged error alone gets it reported.
            World.Current.Log.Error("the urn is cracked");
            return new SceneObject("Urn");
        });
    }

    [Fact]
    public void Scenes_and_templates_that_fail_or_log_errors_are_named_and_the_others_pass()
    {
        var content = new ContentCheckContext(ContentFolder.FindInRepository(), Register);
        var problems = ContentChecks.Run(content, [new SceneCheck(), new TemplateCheck(), new BrokenCheck()]);
        // Compares whole texts in order, so Calm and Barrel are covered by their absence: an extra
        // problem for either would fail here.
        Assert.Equal(
        [
            "scene Collapsing: frame 0: InvalidOperationException in building scene 'Collapsing': the roof fell in",
            "scene Flickering: frame 3: InvalidOperationException in FailsOnThirdFrame.OnFrame on 'Torch': the torch went out",
            "scene Grumbling: frame 0: a door has no key",
            "template Crate: InvalidOperationException while building: no planks",
            "template Urn: the urn is cracked",
            "content: the broken check stopped: InvalidOperationException: odd content",
        ], problems.All.Select(p => p.ToString()));
    }
}
