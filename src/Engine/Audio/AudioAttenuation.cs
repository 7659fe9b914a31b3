namespace Jadeh.Engine.Audio;

/// <summary>How loud a 3D source is heard at a distance, and from which side.</summary>
public static class AudioAttenuation
{
    /// <summary>
    /// Full gain up to <paramref name="minDistance"/>, then falling as min/distance (inverse distance, about
    /// −6 dB per doubling), and no quieter past <paramref name="maxDistance"/>.
    /// </summary>
    public static float Gain(float distance, float minDistance, float maxDistance)
    {
        if (!float.IsFinite(distance)) return 0f;
        minDistance = MathF.Max(minDistance, 1e-3f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        float d = Math.Clamp(distance, minDistance, maxDistance);
        return minDistance / d;
    }

    /// <summary>−1 hard left to 1 hard right, from where the source lies across the listener's right axis.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var toSource = sourcePosition - listenerPosition;
        float length = toSource.Magnitude;
        if (length < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(toSource / length, listenerRight.Normalized), -1f, 1f);
    }
}
