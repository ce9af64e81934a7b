using System.Numerics;
using Delvara;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Game.Demos;

/// <summary>
/// A camera that flies freely: WASD or arrows to move, Q and E down and up, shift to hurry, right mouse
/// button held to look around. After every dungeon build it frames the whole level from above.
/// </summary>
public sealed class FreeFlyCamera : Component
{
    public float speed = 12f;
    public float fastFactor = 3f;
    public float lookSpeed = 0.15f;
    public bool frameBuiltDungeon = true;

    float yaw;
    float pitch = 50f;

    protected override void OnEnabled() => Generator.OnGeneratorFinish += Frame;

    protected override void OnDisabled() => Generator.OnGeneratorFinish -= Frame;

    protected override void OnFrame()
    {
        var input = World.Input;
        var dt = World.Clock.UnscaledDeltaTime;
        if (input.GetMouseButton(MouseButton.Right))
        {
            yaw += input.MouseDelta.X * lookSpeed;
            pitch = Math.Clamp(pitch + input.MouseDelta.Y * lookSpeed, -89f, 89f);
        }
        Transform.Rotation = Rotations.FromEuler(pitch, yaw, 0f);

        var move = Vector3.Zero;
        if (input.GetKey(Key.W) || input.GetKey(Key.UpArrow))
            move += Transform.Forward;
        if (input.GetKey(Key.S) || input.GetKey(Key.DownArrow))
            move -= Transform.Forward;
        if (input.GetKey(Key.D) || input.GetKey(Key.RightArrow))
            move += Transform.Right;
        if (input.GetKey(Key.A) || input.GetKey(Key.LeftArrow))
            move -= Transform.Right;
        if (input.GetKey(Key.E))
            move += Vector3.UnitY;
        if (input.GetKey(Key.Q))
            move -= Vector3.UnitY;
        if (move == Vector3.Zero)
            return;
        var fast = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? fastFactor : 1f;
        Transform.Position += Vector3.Normalize(move) * speed * fast * dt;
    }

    /// <summary>Looks down on the built dungeon from its front, high enough to see every room.</summary>
    void Frame(DungeonObject? built)
    {
        if (!frameBuiltDungeon || !Alive(built) || built.Rooms.Count == 0)
            return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var room in built.Rooms)
        {
            min = Vector3.Min(min, room.Transform.Position);
            max = Vector3.Max(max, room.Transform.Position);
        }
        var centre = (min + max) / 2f;
        var extent = MathF.Max(max.X - min.X, max.Z - min.Z) + Blocks.Cell;
        yaw = 0f;
        pitch = 55f;
        Transform.Rotation = Rotations.FromEuler(pitch, yaw, 0f);
        Transform.Position = centre - Transform.Forward * extent * 0.95f;
    }
}
