using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Demos;

/// <summary>A ball the player rolls around the room with the movement keys or the left stick.</summary>
public sealed class ShowroomRoller : Component
{
    public float Speed = 3f;
    public float RoomHalfSize = 5.2f;

    protected override void OnFrame()
    {
        var input = World.Input;
        var move = new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"));
        if (move == Vector3.Zero)
            return;
        if (move.LengthSquared() > 1f)
            move = Vector3.Normalize(move);
        var step = move * Speed * World.Clock.DeltaTime;
        var p = Transform.Position + step;
        Transform.Position = new Vector3(Math.Clamp(p.X, -RoomHalfSize, RoomHalfSize), p.Y, Math.Clamp(p.Z, -RoomHalfSize, RoomHalfSize));
        // Roll about the axis across the movement: a ball of diameter d turns 360 degrees per pi * d.
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, move));
        var angle = step.Length() / (0.5f * Transform.LossyScale.X);
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle) * Transform.Rotation);
    }
}
