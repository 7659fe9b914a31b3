/*
 * Checks that GPU meshes and icon textures are released when their scene is left and do not pile
 * up over repeated loads. Scene builders create renderers and request icons; when a frame runs,
 * the render system calls the fake GPU, which looks meshes up in the real mesh table and books the
 * icons. The table asks a counting uploader for uploads, so made, refused and freed totals can be
 * compared with what the scenes hold. Two tests skip the host's frames and drive the table
 * directly with chosen frame numbers.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Rendering;

/// <summary>
/// What a window's renderer holds stays flat over garage-and-road round trips: the renderer's book of meshes
/// and its icons are driven here by a GPU stand-in that draws every live renderer and every icon asked for.
/// </summary>
public class SceneLeftReleaseTests : IDisposable
{
    private const int CarsInGarage = 6;

    private readonly HeadlessHost _host = new();
    private readonly BookkeepingGpu _gpu = new();

    public SceneLeftReleaseTests()
    {
        var scenes = _host.Runtime.Scenes;
        // Like the game's scenes, each load builds its meshes anew; the wheel is in both.
        scenes.Register("Garage", BuildGarage);
        scenes.Register("Road", BuildRoad);
        // One object fills the three roles of renderer, UI renderer and presenter, so the calls
        // end up in the same books.
        _host.Runtime.Rendering.AttachGpu(_gpu, _gpu, _gpu);
    }

    public void Dispose()
    {
        _host.Dispose(); // detaches the stand-in, which frees the book
        _gpu.Dispose();
    }

    private static void Add(Scene scene, string name, Mesh mesh, Transform? parent = null) =>
        scene.CreateObject(name, parent).AddComponent<MeshRenderer>().Mesh = mesh;

    private static void BuildGarage(Scene scene)
    {
        Add(scene, "Floor", Meshes.Plane(20f, 20f));
        for (int i = 0; i < CarsInGarage; i++)
        {
            var car = scene.CreateObject($"Car {i}");
            // The length varies with i, so the six bodies are six different meshes, while the
            // wheels are built from equal numbers and can share one upload.
            Add(scene, "Body", Meshes.Box(2f, 1f, 4f + i * 0.1f), car.Transform);
            Add(scene, "Wheel", Meshes.Cylinder(0.35f, 0.25f), car.Transform);
            // Hidden until shown, as the catalogue cars wait their turn; the first one stands on the stage.
            car.SetActive(i == 0);
            // The request is made while the scene is being built and is served at the next render.
            // Hidden cars get an icon too, so their meshes are uploaded although no renderer draws
            // them.
            scene.Runtime.Rendering.RenderIcon(car, 128);
        }
    }

    private static void BuildRoad(Scene scene)
    {
        Add(scene, "Road", Meshes.Plane(12f, 400f));
        for (int i = 0; i < 10; i++) Add(scene, $"Traffic Wheel {i}", Meshes.Cylinder(0.35f, 0.25f));
    }

    /// <summary>
    /// Frames are run after each load so that the new scene is drawn and the old one's resources
    /// are let go before the next load. The counts are read in Garage, the same scene each time, or
    /// they could not be compared.
    /// </summary>
    private GpuResourceCounts RoundTrips(int trips)
    {
        for (int i = 0; i < trips; i++)
        {
            _host.Runtime.Scenes.LoadScene("Road");
            _host.RunFrames(2);
            _host.Runtime.Scenes.LoadScene("Garage");
            _host.RunFrames(2);
        }
        return _host.Runtime.Rendering.GpuResources!.Value;
    }

    [Fact]
    public void The_mesh_table_uploads_and_icons_stay_flat_over_a_hundred_round_trips()
    {
        _host.Runtime.Scenes.LoadScene("Garage");
        _host.RunFrames(2);
        // The first round trip sets the baseline, once both scenes have been visited. The other 99
        // must end on the same counts, so even one leaked entry per trip would show.
        var first = RoundTrips(1);
        var last = RoundTrips(99);

        Assert.Equal(first, last);
        Assert.Equal(CarsInGarage, last.Icons);
        Assert.Equal(CarsInGarage, _gpu.LiveIconTextures);
        // The floor and the car on the stage; the hidden cars' meshes went once their icons were drawn.
        Assert.Equal((3, 3), (last.MeshEntries, last.MeshUploads));
        Assert.Equal(last.MeshUploads, _gpu.LiveUploads);
    }

    [Fact]
    public void Leaving_a_scene_frees_its_icons_but_not_those_of_a_model_that_stays()
    {
        var rendering = _host.Runtime.Rendering;
        _host.Runtime.Scenes.LoadScene("Garage");
        var keeper = _host.Runtime.CreateObject("Trophy");
        Add(keeper.Scene, "Cup", Meshes.Cube(0.3f), keeper.Transform);
        // Persistence is what carries the trophy past the load of Road. Its icon and the cup's
        // mesh should stay with it while the garage's are dropped.
        _host.Runtime.Scenes.MarkPersistent(keeper);
        var kept = rendering.RenderIcon(keeper, 64);
        _host.RunFrames(2);
        // The sprite is taken from the list of drawn icons because the scene builder does not keep
        // what RenderIcon returns. A texture id of 0 means that it has no texture.
        var garageIcon = _gpu.Drawn.First(s => s.Name == "Car 0 Icon");
        Assert.NotEqual(0, garageIcon.TextureId);

        _host.Runtime.Scenes.LoadScene("Road");
        _host.RunFrames(2);

        Assert.Equal(0, garageIcon.TextureId);
        Assert.NotEqual(0, kept.TextureId);
        Assert.Equal(1, rendering.GpuResources!.Value.Icons);
        // The road, its wheel (the one the garage's cars had: it was never made again) and the cup.
        Assert.Equal(3, _gpu.LiveUploads);
        // Garage makes 2 + 6 uploads: the floor, the shared wheel and six bodies. The cup and the
        // road add 2, giving 10; the wheel adds nothing in Road because its upload was still
        // there.
        Assert.Equal(2 + CarsInGarage + 2, _gpu.UploadsMade);
    }

    [Fact]
    public void A_mesh_that_cannot_be_drawn_is_reported_once_and_its_entry_goes_with_its_scene()
    {
        var uploads = new CountingUploader();
        using var table = new GpuMeshTable<FakeUpload>(uploads);
        var empty = new Mesh("Empty", [], [], []);
        var box = Meshes.Cube();
        var sameBox = Meshes.Cube();

        for (int frame = 1; frame <= 3; frame++)
        {
            Assert.Null(table.Get(empty, frame));
            // The two cubes are separate objects with equal contents, and must be given the same
            // upload.
            Assert.Same(table.Get(box, frame), table.Get(sameBox, frame));
        }
        Assert.Equal(1, uploads.Refused);
        // There are three entries, for the empty mesh and both cubes, but a single upload behind
        // the cubes. The empty mesh keeps an entry so that its refusal is remembered and not
        // repeated in frames 2 and 3.
        Assert.Equal((3, 1), (table.Count, table.UploadCount));

        // The entries were last used in frame 3, so at frame 4 they have been idle for exactly the
        // limit of 1 and must go. No renderer is passed that could hold them.
        table.DropIdle(frame: 4, idleFrames: 1, renderers: []);
        Assert.Equal((0, 0), (table.Count, table.UploadCount));
        Assert.Equal(1, uploads.Freed);
    }

    [Fact]
    public void Held_meshes_and_their_low_detail_ones_are_booked_up_front_and_kept_however_long_they_wait()
    {
        var uploads = new CountingUploader();
        using var table = new GpuMeshTable<FakeUpload>(uploads);
        var tree = _host.Runtime.CreateObject("Tree").AddComponent<MeshRenderer>();
        tree.Mesh = Meshes.Cube();
        tree.LowDetailMesh = Meshes.Cube(0.5f);
        var renderers = _host.Runtime.Rendering.Renderers;

        // Both of the tree's meshes are uploaded here without any frame having drawn them.
        table.Prepare(renderers, frame: 1);
        Assert.Equal((2, 2), (table.Count, uploads.Made));
        // Swapped out, as a fitted part replaces a mesh: only that one goes once it has waited.
        table.Get(Meshes.Cylinder(0.3f, 0.2f), frame: 1);
        // Frame 5000 is far beyond the limit of 600 for all three entries. Only the cylinder goes,
        // because the tree's renderer still holds the other two; KeepOnly then finds nothing more
        // to free.
        table.DropIdle(frame: 5000, idleFrames: 600, renderers);
        table.KeepOnly(renderers);
        Assert.Equal((2, 1), (table.Count, uploads.Freed));

        tree.LowDetailMesh = null;
        // KeepOnly takes no account of waiting time: the low-detail mesh goes at once when no
        // renderer holds it.
        table.KeepOnly(renderers);
        Assert.Equal((1, 2), (table.Count, uploads.Freed));
    }

    public sealed class FakeUpload(CountingUploader owner) : IDisposable
    {
        public bool Freed { get; private set; }

        /// <summary>
        /// The assertion turns a double release into a test failure, so the freed total cannot be
        /// inflated by counting one upload twice.
        /// </summary>
        public void Dispose()
        {
            Assert.False(Freed, "an upload was freed twice");
            Freed = true;
            owner.Freed++;
        }
    }

    public sealed class CountingUploader : IMeshUploader<FakeUpload>
    {
        public int Made { get; private set; }
        public int Refused { get; private set; }
        public int Freed { get; set; }

        public FakeUpload? Upload(Mesh mesh)
        {
            // A mesh without vertices stands for one that cannot be drawn. Null reports the
            // refusal to the table, and the counter shows how often it was asked.
            if (mesh.VertexCount == 0)
            {
                Refused++;
                return null;
            }
            Made++;
            return new FakeUpload(this);
        }
    }

    /// <summary>Draws every live renderer's mesh and every icon asked for into the real book, without a GPU.</summary>
    private sealed class BookkeepingGpu : IGpuRenderer, IUiRenderer, IFramePresenter
    {
        private readonly CountingUploader _uploads = new();
        private readonly GpuMeshTable<FakeUpload> _meshes;
        /// <summary>
        /// Sprites are told apart by identity, so two icons with equal names, as after a reload of
        /// the garage, count as two textures.
        /// </summary>
        private readonly HashSet<Sprite> _icons = new(ReferenceEqualityComparer.Instance);
        private int _frame;

        public BookkeepingGpu() => _meshes = new GpuMeshTable<FakeUpload>(_uploads);

        public List<Sprite> Drawn { get; } = new();
        public int LiveIconTextures => _icons.Count;
        public int LiveUploads => _uploads.Made - _uploads.Freed;
        public int UploadsMade => _uploads.Made;
        public GpuResourceCounts Counts => new(_meshes.Count, _meshes.UploadCount, _icons.Count);

        /// <summary>
        /// Serves the icon requests and then clears them, or they would be drawn again in the next
        /// frame. The frame number goes up first, because the table uses it to judge how long a
        /// mesh has been idle.
        /// </summary>
        public void Render(RenderSystem system)
        {
            _frame++;
            foreach (var request in system.IconRequests)
            {
                foreach (var part in request.Parts) _meshes.Get(part.Mesh, _frame);
                _icons.Add(request.Sprite);
                Drawn.Add(request.Sprite);
                // Drawn only grows, so the ids are unique and above 1000, and cannot be mistaken
                // for the 0 of a sprite without a texture.
                request.Sprite.TextureId = 1000 + Drawn.Count;
            }
            system.IconRequests.Clear();
            foreach (var r in system.Renderers)
            {
                if (r.Mesh is { } mesh) _meshes.Get(mesh, _frame);
            }
        }

        /// <summary>
        /// Only the booking is removed here. The sprite's texture id is left alone, so the 0 that a
        /// test expects has to be set by the caller.
        /// </summary>
        public void ReleaseIcon(Sprite sprite) => _icons.Remove(sprite);

        /// <summary>
        /// Meshes used for an icon alone are dropped here, as no renderer in the list holds them;
        /// the hidden cars' bodies go this way.
        /// </summary>
        public void ReleaseUnheld(RenderSystem system) => _meshes.KeepOnly(system.Renderers);

        public void Draw(UiSystem ui, int width, int height) { }

        public void BeginDrawing() { }

        public void Present() { }

        public void Dispose() => _meshes.Dispose();
    }
}
