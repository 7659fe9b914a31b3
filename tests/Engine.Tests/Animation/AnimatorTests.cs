/*
 * Drives the animator through state machines built in code and checks which state each layer is in
 * and how far it has played. A test builds a controller, attaches it through Make, sets parameters
 * or calls Play, then advances the headless runtime and reads GetCurrentStateInfo. Parameter
 * changes take effect on states only when a frame runs, while Play and Rebind show at once.
 * Expected times follow from the fixed frame step: frames times 0.1 s, divided by the clip length.
 * Warnings are counted through the host's log capture.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Each frame lasts 0.1 s, and the frame counts below depend on that. xUnit builds a new
    /// instance of the class for each test case, so clocks and warning counts start from zero every
    /// time.
    /// </summary>
    private readonly HeadlessHost _host = new(delta: 0.1f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    /// <summary>Closed ⇄ Open on the "Open" bool; Open is a one-second clip played once.</summary>
    private static AnimatorController Door()
    {
        var c = new AnimatorController("Door").AddBool("Open");
        var layer = c.AddLayer("Base");
        // The state added first becomes the layer's default, so Closed must be added before Open.
        var closed = layer.AddState("Closed");
        var open = layer.AddState("Open", new AnimationClip("Opening") { Length = 1f }, loop: false);
        layer.AddTransition(closed, open).When("Open", true);
        // This transition has no exit time, so clearing the bool can leave Open partway through
        // its one-second clip.
        layer.AddTransition(open, closed).When("Open", false);
        return c;
    }

    /// <summary>
    /// Assigning the controller already puts every layer in its default state, so callers may query
    /// the animator or call Play before running a frame.
    /// </summary>
    private Animator Make(AnimatorController controller, string name = "Door")
    {
        var animator = Rt.CreateObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void The_default_state_is_current_as_soon_as_the_controller_is_set()
    {
        var animator = Make(Door());

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base.Closed"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("Closed"), info.ShortNameHash);
        // The two equality checks would also pass if hashing returned zero for everything; this
        // rules that out.
        Assert.NotEqual(0, info.FullPathHash);
        Assert.Equal(0f, info.NormalizedTime);
        Assert.True(info.IsName("Closed"));
        Assert.True(info.IsName("Base.Closed"));
        Assert.False(info.IsName("Open"));
    }

    /// <summary>
    /// The template is given a changed parameter and three frames, so its live state differs from
    /// the defaults. The clone must start from the controller's defaults instead of copying that
    /// state, and must do so without a frame being run.
    /// </summary>
    [Fact]
    public void A_clone_of_an_animated_template_has_its_default_state_before_any_frame()
    {
        var template = Make(Door()).Object;
        template.GetComponent<Animator>()!.SetBool("Open", true);
        _host.RunFrames(3);

        var clone = Rt.Instantiate(template).GetComponent<Animator>()!;
        Assert.Equal(Animator.StringToHash("Base.Closed"), clone.GetCurrentStateInfo(0).FullPathHash);
        Assert.False(clone.GetBool("Open"));
    }

    [Fact]
    public void The_hash_is_stable_and_tells_names_apart()
    {
        // Pinned: hashes may be stored in saves or tables, so they must never change between builds.
        Assert.Equal(Animator.StringToHash("Base.Open"), Animator.StringToHash("Base.Open"));
        // The constant is larger than int.MaxValue, so the cast compiles only inside unchecked,
        // where it wraps to a negative int.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        Assert.NotEqual(Animator.StringToHash("Base.Open"), Animator.StringToHash("Base.Opem"));
        // Same letters in another order: a hash that merely summed the characters would collide
        // here.
        Assert.NotEqual(Animator.StringToHash("ab"), Animator.StringToHash("ba"));
    }

    [Fact]
    public void A_bool_switches_state_in_the_next_frame_and_back()
    {
        var animator = Make(Door());
        animator.SetBool("Open", true);
        // Setting the bool does not move the state by itself; the transition is evaluated when the
        // next frame runs.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"));

        _host.RunFrames(1);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));
        Assert.True(animator.GetBool("Open"));

        _host.RunFrames(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));
        animator.SetBool("Open", false);
        _host.RunFrames(1);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"));
    }

    /// <summary>
    /// The clip lasts one second, so each frame adds 0.1 of normalised time. With an exit time of
    /// 0.45, four frames reach 0.4 and stay in A, while the fifth reaches 0.5 and switches within
    /// that same frame, so the check sees the time already advanced.
    /// </summary>
    [Theory]
    [InlineData(false, 0.45f, 4, false)]
    [InlineData(false, 0.45f, 5, true)]
    // A looping state counts passes, so 1.45 waits for the middle of its second pass.
    [InlineData(true, 1.45f, 14, false)]
    [InlineData(true, 1.45f, 15, true)]
    public void An_exit_time_holds_the_transition_until_that_normalised_time(bool loop, float exitTime, int frames, bool switched)
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("One second") { Length = 1f }, loop: loop);
        // B has no outgoing transition, so once entered it is still current when the assertion
        // runs, however many frames follow.
        layer.AddState("B");
        layer.AddTransition(a, layer.FindState("B")!).AfterExitTime(exitTime);
        var animator = Make(c);

        _host.RunFrames(frames);

        Assert.Equal(switched ? "B" : "A", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void An_exit_time_and_a_condition_must_both_hold()
    {
        var c = new AnimatorController().AddBool("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("One second") { Length = 1f });
        layer.AddState("B");
        layer.AddTransition(a, layer.FindState("B")!).When("Go", true).AfterExitTime(0.5f);
        var animator = Make(c);

        // The condition holds from the start, so only the exit time can delay the switch: 0.3
        // after three frames is below 0.5, and 0.6 after six is past it.
        animator.SetBool("Go", true);
        _host.RunFrames(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        _host.RunFrames(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// The bool stays true for all four frames, so the any-state transition keeps matching while
    /// Hit is already current. Frame one enters Hit at time zero and the other three add 0.1 each,
    /// giving 0.3. Re-entering on every frame would hold the time at zero.
    /// </summary>
    [Fact]
    public void An_any_state_transition_enters_its_target_once_and_lets_it_play()
    {
        var c = new AnimatorController().AddBool("Hit");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        var hit = layer.AddState("Hit", new AnimationClip("Flinch") { Length = 1f }, loop: false);
        layer.AddAnyStateTransition(hit).When("Hit", true);
        var animator = Make(c);

        animator.SetBool("Hit", true);
        _host.RunFrames(4);

        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Hit"));
        Assert.Equal(0.3f, info.NormalizedTime, 3);
    }

    /// <summary>
    /// Smile exists in both Face and Extra, so a bare name is ambiguous and the layer order
    /// decides. It is the default in neither, so finding it current proves that Play put it there.
    /// The clips last two and four seconds, which sets how fast normalised time moves.
    /// </summary>
    private static AnimatorController ThreeLayers()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", new AnimationClip("Idle") { Length = 2f });
        var face = c.AddLayer("Face");
        face.AddState("Blink");
        face.AddState("Smile", new AnimationClip("Smile") { Length = 2f });
        var extra = c.AddLayer("Extra");
        extra.AddState("Rest");
        extra.AddState("Smile", new AnimationClip("Grin") { Length = 4f });
        return c;
    }

    /// <summary>
    /// Layer -1 searches the layers in order, so plain "Smile" lands in layer 1. A "Layer.State"
    /// path or an explicit index reaches the one in layer 2.
    /// </summary>
    [Theory]
    [InlineData("Smile", -1, 1)]
    [InlineData("Face.Smile", -1, 1)]
    [InlineData("Extra.Smile", -1, 2)]
    [InlineData("Smile", 2, 2)]
    public void Play_picks_the_first_layer_holding_the_state_and_sets_its_normalised_time(string state, int layer, int expectedLayer)
    {
        var animator = Make(ThreeLayers());

        animator.Play(Animator.StringToHash(state), layer, 0.25f);

        var info = animator.GetCurrentStateInfo(expectedLayer);
        Assert.True(info.IsName(state));
        Assert.Equal(0.25f, info.NormalizedTime, 5);
        // Layer 0 holds no Smile, so the loop starts at 1 and the base layer is checked separately
        // for Idle.
        for (int other = 1; other < 3; other++)
        {
            if (other != expectedLayer) Assert.False(animator.GetCurrentStateInfo(other).IsName("Smile"));
        }
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Play_by_name_then_carries_on_from_the_given_time()
    {
        var animator = Make(ThreeLayers());
        animator.Play("Extra.Smile", normalizedTime: 0.5f);
        _host.RunFrames(4);
        // A four-second clip: 0.4 s is a tenth of it.
        Assert.Equal(0.6f, animator.GetCurrentStateInfo(2).NormalizedTime, 4);
    }

    /// <summary>
    /// Three ways to miss: a name no layer has, a state that exists but only in another layer than
    /// the one asked for, and a layer index beyond the last.
    /// </summary>
    [Theory]
    [InlineData("Frown", -1)]
    [InlineData("Blink", 2)]
    [InlineData("Smile", 7)]
    public void Playing_a_state_that_is_not_there_warns_and_changes_nothing(string state, int layer)
    {
        var animator = Make(ThreeLayers());
        animator.Play(state, layer, 0.5f);

        Assert.Equal(1, _host.Capture.Count(LogLevel.Warning));
        Assert.True(animator.GetCurrentStateInfo(1).IsName("Blink"));
        Assert.True(animator.GetCurrentStateInfo(2).IsName("Rest"));
    }

    [Fact]
    public void Rebind_returns_every_layer_to_its_default_state_at_time_zero_and_parameters_to_defaults()
    {
        var c = Door().AddBool("Lit", defaultValue: true);
        c.AddLayer("Glow").AddState("Pulse", new AnimationClip("Pulse") { Length = 1f });
        var animator = Make(c);
        animator.SetBool("Open", true);
        animator.SetBool("Lit", false);
        _host.RunFrames(5);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));
        // Pulse has played for five frames, about 0.5, so the zero expected after Rebind is a real
        // reset and not an untouched value.
        Assert.True(animator.GetCurrentStateInfo(1).NormalizedTime > 0.4f);

        animator.Rebind();

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"));
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0f, animator.GetCurrentStateInfo(1).NormalizedTime);
        Assert.False(animator.GetBool("Open"));
        Assert.True(animator.GetBool("Lit"));
        // Had Rebind left Open true, the first of these frames would take the transition out of
        // Closed again.
        _host.RunFrames(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"));
    }

    [Fact]
    public void An_unknown_parameter_warns_once_per_name_per_animator()
    {
        var first = Make(Door());
        first.SetBool("Opne", true);
        first.SetBool("Opne", false);
        // Reading an unknown bool gives false and shares the once-per-name record with writing:
        // three uses of the name so far, one warning.
        Assert.False(first.GetBool("Opne"));
        Assert.Equal(1, _host.Capture.Count(LogLevel.Warning));
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "'Opne'"));

        first.SetBool("Shut", true);
        Assert.Equal(2, _host.Capture.Count(LogLevel.Warning));

        // The record belongs to the animator, not to the controller or the log, so a second
        // animator warns about the same name again.
        Make(Door(), "Other door").SetBool("Opne", true);
        Assert.Equal(3, _host.Capture.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Ten frames make one unscaled second, half of the two-second Idle clip, hence 0.5. A time
    /// scale of zero leaves the normal mode at 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Only_an_unscaled_animator_plays_while_time_is_stopped(AnimatorUpdateMode mode, float expected)
    {
        var animator = Make(ThreeLayers());
        animator.UpdateMode = mode;
        Rt.Time.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(expected, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void A_disabled_animator_stands_still()
    {
        var animator = Make(ThreeLayers());
        _host.RunFrames(2);
        animator.Enabled = false;
        _host.RunFrames(5);
        // Only the two frames before disabling count: 0.2 s of a two-second clip is 0.1.
        Assert.Equal(0.1f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }
}
