namespace Jadeh.Engine;

/// <summary>
/// Fills a scene with its objects. A builder may yield between stages with the fraction done (0–1), so a
/// background load reports honest progress; the objects stay staged (not created, not findable) until the
/// scene is switched to.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
