/*
 * Checks the enter, stay and exit calls that overlapping colliders cause when at least one of them
 * is a trigger, in 3D and 2D. ContactLog sits beside a collider and writes each call down. The
 * nested Scene builds a trigger zone and a walker, each with such a log. Contacts are worked out
 * during World.Step, so a test moves or removes something, steps, and reads the logs afterwards.
 */
using System.Numerics;

namespace TallTales.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The 2D hooks write the same words as the 3D ones, so one expected list serves both kinds of
    /// scene.
    /// </summary>
    sealed class ContactLog : Component
    {
        public readonly List<string> Calls = [];
        protected internal override void OnTriggerEntered(Collider other) => Calls.Add("enter " + other.Name);
        protected internal override void OnTriggerStayed(Collider other) => Calls.Add("stay " + other.Name);
        protected internal override void OnTriggerExited(Collider other) => Calls.Add("exit " + other.Name);
        protected internal override void OnTriggerEntered2D(Collider2D other) => Calls.Add("enter " + other.Name);
        protected internal override void OnTriggerStayed2D(Collider2D other) => Calls.Add("stay " + other.Name);
        protected internal override void OnTriggerExited2D(Collider2D other) => Calls.Add("exit " + other.Name);
    }

    /// <summary>A trigger at the origin and a walker that starts outside it; both log their contacts.</summary>
    sealed class Scene
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists by the time the
        /// constructor makes the scene objects.
        /// </summary>
        public readonly World World = new();
        public readonly ContactLog Zone;
        public readonly ContactLog Walker;

        public Scene(bool twoD, bool sphere = false)
        {
            // Zone and walker are separate root objects; under a common parent they would count as
            // one tree and never touch.
            var zone = new SceneObject("zone");
            var walker = new SceneObject("walker");
            walker.Transform.Position = new Vector3(5f, 0f, 0f);
            if (twoD)
            {
                zone.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2f, 2f); });
                walker.AddComponent<BoxCollider2D>();
            }
            else
            {
                zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f); });
                if (sphere)
                    walker.AddComponent<SphereCollider>();
                else
                    walker.AddComponent<BoxCollider>();
            }
            Zone = zone.AddComponent<ContactLog>();
            Walker = walker.AddComponent<ContactLog>();
        }

        /// <summary>
        /// Only moves the walker; the logs change at the next step. At 0.5 its centre lies inside
        /// the zone, which reaches from -1 to 1.
        /// </summary>
        public void Place(float x) => Walker.Transform.Position = new Vector3(x, 0f, 0f);
    }

    /// <summary>
    /// The pairs are box with box, box with sphere, and 2D. The sphere flag has no effect in a 2D
    /// scene, so a fourth pair would only repeat the third.
    /// </summary>
    public static TheoryData<bool, bool> Kinds => new() { { false, false }, { false, true }, { true, false } };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enter_once_then_stay_every_step_then_exit_once(bool twoD, bool sphere)
    {
        var s = new Scene(twoD, sphere);
        // The walker is still outside, so this step adds nothing. The three steps at 0.5 then give
        // one enter and two stays, the first step at 5 gives the exit and the last one nothing.
        s.World.Step(0.1f);
        s.Place(0.5f);
        s.World.Step(0.1f);
        s.World.Step(0.1f);
        s.World.Step(0.1f);
        s.Place(5f);
        s.World.Step(0.1f);
        s.World.Step(0.1f);

        Assert.Equal(["enter walker", "stay walker", "stay walker", "exit walker"], s.Zone.Calls);
        Assert.Equal(["enter zone", "stay zone", "stay zone", "exit zone"], s.Walker.Calls);
    }

    public enum Ending { Destroyed, Deactivated, ColliderDisabled }

    [Theory]
    [InlineData(false, Ending.Destroyed)]
    [InlineData(false, Ending.Deactivated)]
    [InlineData(false, Ending.ColliderDisabled)]
    [InlineData(true, Ending.Destroyed)]
    [InlineData(true, Ending.Deactivated)]
    public void The_other_side_going_away_ends_the_contact_with_one_exit(bool twoD, Ending ending)
    {
        var s = new Scene(twoD);
        s.Place(0f);
        s.World.Step(0.1f);
        var walker = s.Walker.SceneObject;
        switch (ending)
        {
            case Ending.Destroyed: EngineObject.Destroy(walker); break;
            case Ending.Deactivated: walker.SetActive(false); break;
            // Looks for a 3D collider, which a 2D walker does not carry, so this ending is paired
            // only with the 3D scene.
            case Ending.ColliderDisabled: walker.GetComponent<Collider>()!.Enabled = false; break;
        }
        s.World.Step(0.1f);
        s.World.Step(0.1f);

        // Destroy waits for the end of the step, so the walker is still there for one more stay
        // before its exit. The other endings take effect before the step, and exit comes in place
        // of stay. The second step shows that exit is not repeated.
        Assert.Equal(ending == Ending.Destroyed ? ["enter walker", "stay walker", "exit walker"] : ["enter walker", "exit walker"], s.Zone.Calls);
    }

    [Fact]
    public void Solid_colliders_alone_and_turned_boxes_that_miss_report_nothing()
    {
        var world = new World();
        var a = new SceneObject("a");
        // This wall is 0.2 deep, so its face is at z = 0.1. The solid box b overlaps it
        // throughout, and its name must never turn up in the log.
        a.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 0.2f));
        var log = a.AddComponent<ContactLog>();
        var b = new SceneObject("b");
        b.AddComponent<BoxCollider>();
        b.Transform.Position = new Vector3(0.2f, 0f, 0f);
        // A thin trigger turned 45 degrees, its corner just short of the wall's face.
        var c = new SceneObject("c");
        c.AddComponent<BoxCollider>(x => { x.IsTrigger = true; x.Size = new Vector3(1f, 1f, 1f); });
        // A unit box turned 45 degrees reaches half its diagonal, about 0.707, towards the wall.
        // At 0.71 from the face the corner stays some 0.003 short; at 0.69, set further down, it
        // is about 0.017 inside.
        c.Transform.Position = new Vector3(0f, 0f, 0.1f + 0.71f);
        c.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        world.Step(0.1f);

        Assert.Empty(log.Calls);
        c.Transform.Position = new Vector3(0f, 0f, 0.1f + 0.69f);
        world.Step(0.1f);
        Assert.Equal(["enter c"], log.Calls);
    }

    [Fact]
    public void A_trigger_never_touches_colliders_of_its_own_object_tree()
    {
        var world = new World();
        var hero = new SceneObject("hero");
        hero.AddComponent<BoxCollider>();
        var log = hero.AddComponent<ContactLog>();
        // The sword is a child of the hero with no offset, so its trigger overlaps the hero's box
        // fully. Only their shared tree keeps the contact from being reported, and both logs are
        // checked because either side could receive it.
        var sword = new SceneObject("sword", hero.Transform);
        sword.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var swordLog = sword.AddComponent<ContactLog>();

        world.Step(0.1f);

        Assert.Empty(log.Calls);
        Assert.Empty(swordLog.Calls);
    }
}
