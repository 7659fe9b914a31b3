/*
 * Requests a car's materials by name from the render system and keeps them for CarModelBuilder to
 * assign to parts. Paint and rim names are derived from the spec's key, so specs with the same key
 * ask for the same two names. The other names are fixed constants, so changing one of those looks
 * concerns more than one car model.
 */
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Cars;

/// <summary>The materials one car draws with: its own paint and rims, the rest shared by every car.</summary>
internal sealed class CarMaterials
{
    public const string Glass = "Car Glass";
    public const string Tire = "Car Tyre";
    public const string SportTire = "Car Tyre Sport";
    public const string Trim = "Car Trim";
    public const string Chrome = "Car Chrome";
    public const string Headlight = "Car Headlights";
    public const string Taillight = "Car Taillights";

    public CarMaterials(RenderSystem r, CarModelSpec spec)
    {
        Paint = MaterialSetup.Ensure(r, CarParts.PaintMaterial(spec.Key), spec.PaintColor, smoothness: 0.78f, metallic: 0.25f);
        Rims = MaterialSetup.Ensure(r, CarParts.RimMaterial(spec.Key), spec.RimColor, smoothness: 0.7f, metallic: 0.85f);
        // Also covers the dark details merged into the windows mesh: scoop mouth, bed floor and
        // roof rails.
        GlassMaterial = MaterialSetup.Ensure(r, Glass, new Color(0.05f, 0.07f, 0.09f), smoothness: 0.95f, metallic: 0.1f);
        TireMaterial = MaterialSetup.Ensure(r, Tire, new Color(0.07f, 0.07f, 0.075f), smoothness: 0.12f);
        // Used by the second alternative tyre set; the off-road set uses the standard tyre
        // material.
        SportTireMaterial = MaterialSetup.Ensure(r, SportTire, new Color(0.13f, 0.13f, 0.14f), smoothness: 0.35f);
        TrimMaterial = MaterialSetup.Ensure(r, Trim, new Color(0.08f, 0.08f, 0.085f), smoothness: 0.35f);
        ChromeMaterial = MaterialSetup.Ensure(r, Chrome, new Color(0.82f, 0.83f, 0.85f), smoothness: 0.9f, metallic: 1f);
        // The light bar's lamps use this too, so they glow like the headlights.
        HeadlightMaterial = MaterialSetup.Ensure(r, Headlight, new Color(0.95f, 0.95f, 0.9f), smoothness: 0.9f, emission: new Color(1.3f, 1.25f, 1.1f));
        TaillightMaterial = MaterialSetup.Ensure(r, Taillight, new Color(0.75f, 0.05f, 0.04f), smoothness: 0.8f, emission: new Color(0.55f, 0.02f, 0.02f));
    }

    public Material Paint { get; }
    public Material Rims { get; }
    public Material GlassMaterial { get; }
    public Material TireMaterial { get; }
    public Material SportTireMaterial { get; }
    public Material TrimMaterial { get; }
    public Material ChromeMaterial { get; }
    public Material HeadlightMaterial { get; }
    public Material TaillightMaterial { get; }
}
