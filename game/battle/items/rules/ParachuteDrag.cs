using System.Numerics;

namespace Game.Battle.Items.Rules;

/// <summary>The parachute's air drag: grows with the square of the speed and points against the motion.</summary>
public static class ParachuteDrag
{
    /// <summary>
    /// The drag force for one physics step. It never changes the velocity by more than the velocity itself in
    /// that step, so a parachute flung fast (by a blast) slows to a stop instead of swinging back and forth.
    /// </summary>
    public static Vector3 Force(Vector3 velocity, float upForce, float mass, float step)
    {
        float speed = velocity.Length();
        if (speed <= 0f) return Vector3.Zero;
        float magnitude = speed * speed * upForce;
        if (mass > 0f && step > 0f) magnitude = MathF.Min(magnitude, mass * speed / step);
        return -velocity / speed * magnitude;
    }
}
