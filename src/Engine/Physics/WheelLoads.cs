namespace Jadeh.Engine.Physics;

/// <summary>
/// Shares a body's weight among its wheels so that the shares balance about the centre of mass (the
/// smallest change from an even split that does). Each wheel's spring carries its share at rest.
/// </summary>
internal static class WheelLoads
{
    public static void Distribute(RigidBody body)
    {
        var wheels = body.Wheels;
        int n = wheels.Count;
        body.WheelLoadsDirty = false;
        if (n == 0) return;
        float mass = body.Mass;
        var com = body.CenterOfMass;
        float even = mass / n;

        // Offsets from the centre of mass in the ground plane of the body (x across, z along).
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (int i = 0; i < n; i++)
        {
            var d = wheels[i].MountInBody() - com;
            sx += d.X; sz += d.Z; sxx += d.X * d.X; szz += d.Z * d.Z; sxz += d.X * d.Z;
        }
        // Lagrange multipliers of: sum w = M, sum w x = 0, sum w z = 0.
        double a00 = n, a01 = sx, a02 = sz, a11 = sxx, a12 = sxz, a22 = szz;
        double r0 = 0, r1 = -even * sx, r2 = -even * sz;
        double det = a00 * (a11 * a22 - a12 * a12) - a01 * (a01 * a22 - a12 * a02) + a02 * (a01 * a12 - a11 * a02);
        double l0 = 0, l1 = 0, l2 = 0;
        if (Math.Abs(det) > 1e-9 * Math.Max(1.0, a11 * a22))
        {
            l0 = (r0 * (a11 * a22 - a12 * a12) - a01 * (r1 * a22 - a12 * r2) + a02 * (r1 * a12 - a11 * r2)) / det;
            l1 = (a00 * (r1 * a22 - a12 * r2) - r0 * (a01 * a22 - a12 * a02) + a02 * (a01 * r2 - r1 * a02)) / det;
            l2 = (a00 * (a11 * r2 - r1 * a12) - a01 * (a01 * r2 - r1 * a02) + r0 * (a01 * a12 - a11 * a02)) / det;
        }
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var d = wheels[i].MountInBody() - com;
            float w = (float)Math.Max(0.0, even + l0 + l1 * d.X + l2 * d.Z);
            wheels[i].SprungMass = w;
            total += w;
        }
        // A centre of mass outside the wheels' footprint clips some shares; keep the total right.
        if (total > 0f && MathF.Abs(total - mass) > 1e-3f * mass)
        {
            for (int i = 0; i < n; i++) wheels[i].SprungMass *= mass / total;
        }
        for (int i = 0; i < n; i++) wheels[i].NoteLoads(mass, com);
    }
}
