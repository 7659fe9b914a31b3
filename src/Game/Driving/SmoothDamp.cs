namespace Jadeh.Game.Driving;

/// <summary>
/// Critically damped easing toward a target (the spring approximation with ω = 2 / smoothTime): it settles
/// without overshoot and keeps its velocity from one call to the next.
/// </summary>
internal static class SmoothDamp
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // No time passed: nothing moves, and the velocity is kept for the next real step.
        if (!(deltaTime > 0f)) return current;

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A cheap, accurate stand-in for e^-x over the range a frame ever sees.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        // The speed cap becomes a cap on how far the target may be.
        float maxOffset = maxSpeed * smoothTime;
        if (!(maxOffset >= 0f)) maxOffset = 0f;
        float offset = Math.Clamp(current - target, -maxOffset, maxOffset);
        float cappedTarget = current - offset;

        float drift = (velocity + omega * offset) * deltaTime;
        velocity = (velocity - omega * drift) * decay;
        float result = cappedTarget + (offset + drift) * decay;

        // Landing past the real target would be an overshoot: stop on it instead.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }
        return result;
    }
}
