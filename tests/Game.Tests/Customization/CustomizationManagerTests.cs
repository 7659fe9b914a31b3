/*
 * Exercises CustomizationManager on a whole garage: saved choices applied at the start, the button
 * handlers, the reset, and the move of part references to the car that persists between scenes.
 * CustomizingGarage supplies the host, the store, the cars and their records. A test saves choices
 * first, calls Start with the current car, and then reads paint, visible parts, sounds, the log
 * and the store. SaveCount is compared before and after an action to see how many commits it made.
 */
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;
using Jadeh.Game.Tests.Fixtures;

namespace Jadeh.Game.Tests.Customization;

public class CustomizationManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests that need another setup dispose this garage and put their own in its
    /// place, which Dispose then cleans up.
    /// </summary>
    private CustomizingGarage _garage = new();

    public void Dispose() => _garage.Dispose();

    /// <summary>
    /// Parts must not be null here; a missing one would throw instead of reading as hidden.
    /// </summary>
    private static bool[] Shown(IEnumerable<SceneObject?> parts) => parts.Select(p => p!.ActiveSelf).ToArray();

    private bool[] TireWheels(int carId, int set)
    {
        var s = _garage.Data(carId).tireSets![set]!;
        return Shown([s.frontLeft, s.frontRight, s.rearLeft, s.rearRight]);
    }

    [Fact]
    public void The_garage_start_puts_every_listed_cars_saved_choices_back_and_reads_absent_or_odd_values_as_the_key_table_says()
    {
        // Choices are written before Start, because the start is what applies them.
        _garage.Save(1, "Body", 3);
        _garage.Save(1, "Rim", 99); // no such colour: the rims keep theirs
        _garage.Save(1, "FrontBumper", 0);
        _garage.Save(1, "RearBumper", 2); // only 1 shows a bumper
        _garage.Save(1, "Spoiler", 1);
        _garage.Save(1, "TireSet", 5); // past the end: every set hidden
        _garage.Save(1, "Exhaust", 1);
        _garage.Save(1, "Extra_0", 1);
        _garage.Save(1, "Extra_1", 2);
        _garage.Store.SetString("Custom_2_Spoiler", "1"); // wrong-typed: read as absent (the store warns)
        // Car 2 becomes the persistent car, while car 1 stays an ordinary car of the scene, so
        // both kinds are checked in one start.
        _garage.Start(currentCar: 2);

        var one = _garage.Data(1);
        Assert.Equal(CustomizingGarage.Green, _garage.Paint(1).Color);
        Assert.Equal(CustomizingGarage.Stock, _garage.Rims(1).Color);
        Assert.Equal(new[] { false, false }, Shown([one.frontBumper, one.rearBumper]));
        Assert.Equal(new[] { false, true }, Shown(one.spoilers!));
        // Extra_1 was saved as 2. As with the bumpers, a value other than 1 hides the part.
        Assert.Equal(new[] { true, false }, Shown(one.extras!));
        Assert.All(new[] { 0, 1 }, set => Assert.DoesNotContain(true, TireWheels(1, set)));
        Assert.Equal(new[] { false, true }, Shown(one.exhausts!.Select(e => e!.visual)));
        // Exhaust 1 carries sound 1; the pair shows that both places holding the engine clip
        // agree.
        Assert.Equal((_garage.Sounds[1], _garage.Sounds[1]), _garage.Sound(_garage.Car(1)));

        // Car 2 (the persistent car after the hand-off) has no choice saved: bumpers on, the rest off, paint kept, sound 0.
        var two = _garage.Data(2);
        Assert.Same(CarManager.Instance!.GetActiveCar(), _garage.Car(2));
        Assert.Equal(CustomizingGarage.Stock, _garage.Paint(2).Color);
        Assert.Equal(new[] { true, true }, Shown([two.frontBumper, two.rearBumper]));
        Assert.DoesNotContain(true, Shown([.. two.spoilers!, .. two.extras!, .. two.exhausts!.Select(e => e!.visual)]));
        Assert.Equal((_garage.Sounds[0], _garage.Sounds[0]), _garage.Sound(_garage.Car(2)));
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[Customization] تنظیمات 2 ماشین اعمال شد."));
    }

    /// <summary>
    /// Saved -1 or nothing gives the default clip 0. Saved 1 uses that entry's sound index, and 7
    /// or -4 lie outside the three sounds, so they fall back to 0. Saved 2 or -2 names no exhaust
    /// and leaves the clip alone, as does an empty sound list, where there is no default to fall
    /// back to.
    /// </summary>
    [Theory]
    // saved exhaust, the chosen entry's sound index, sounds in the list: the clip the car ends with (-1: as it was)
    [InlineData(-1, 1, 3, 0)]
    [InlineData(null, 1, 3, 0)]
    [InlineData(1, 1, 3, 1)]
    [InlineData(1, 7, 3, 0)]
    [InlineData(1, -4, 3, 0)]
    [InlineData(2, 1, 3, -1)]
    [InlineData(-2, 1, 3, -1)]
    [InlineData(-1, 1, 0, -1)]
    public void The_exhaust_sound_a_start_gives_a_car_follows_its_saved_exhaust_and_falls_back_to_the_default(int? saved, int soundIndex, int sounds, int expected)
    {
        // CarManager.Instance is static, so the old garage goes before a new one is built.
        _garage.Dispose();
        var before = new AudioClip("Before", 8000, new float[80]);
        // Car 1 is looked up among the scene's roots, so the cars must already exist when this
        // callback runs.
        _garage = new CustomizingGarage(configure: m =>
        {
            m.carData!.First(d => d!.carId == 1)!.exhausts![1]!.soundIndex = soundIndex;
            m.exhaustSounds = m.exhaustSounds!.Take(sounds).ToList();
            var car = m.Object.Scene.RootObjects.First(o => o.Name == "Car 1");
            // The marker clip goes on both the audio source and the controller, so an untouched
            // car gives the same clip on both sides of the pair compared below.
            car.FindChild(Jadeh.Vehicles.VehicleController.EngineSoundHighName)!.GetComponent<AudioSource>()!.Clip = before;
            car.GetComponent<Jadeh.Vehicles.VehicleController>()!.engineSoundHigh = before;
        });
        // A null row saves nothing, which tests an absent key rather than a stored value.
        if (saved is { } s) _garage.Save(1, "Exhaust", s);
        _garage.Start(currentCar: 2);
        var clip = expected == -1 ? before : _garage.Sounds[expected];
        Assert.Equal((clip, clip), _garage.Sound(_garage.Car(1)));
    }

    [Fact]
    public void Without_a_current_car_or_its_record_every_indicator_shows_and_no_handler_changes_or_saves_anything()
    {
        _garage.Start();
        Assert.Equal(Enumerable.Repeat(true, 6), _garage.Indicators);
        int saves = _garage.Store.SaveCount;
        var m = _garage.Manager;
        // One press for different kinds of part; without a current car each must return before
        // changing or saving.
        foreach (var press in new Action[] { () => m.SelectBodyColor(1), m.ToggleFrontBumper, () => m.SelectSpoiler(0), () => m.ToggleExtra(0), () => m.SelectTireSet(0), () => m.SelectExhaust(0) })
            press();
        Assert.Equal(saves, _garage.Store.SaveCount);
        Assert.Equal(CustomizingGarage.Stock, _garage.Paint(1).Color);

        // A car without a record: the same. A car with one: the indicators clear at the next frame's watch.
        CarManager.Instance!.SetActiveCar(3);
        _garage.Host.RunFrames(1);
        Assert.Equal(Enumerable.Repeat(true, 6), _garage.Indicators);
        // Counted again so that saves made by the change of car are not blamed on the handler.
        saves = _garage.Store.SaveCount;
        m.SelectSpoiler(0);
        Assert.Equal(saves, _garage.Store.SaveCount);
        CarManager.Instance.SetActiveCar(1);
        _garage.Host.RunFrames(1);
        Assert.Equal(Enumerable.Repeat(false, 6), _garage.Indicators);
        // The list keeps its length of two, but with both entries null the car has no spoiler to
        // offer.
        _garage.Data(1).spoilers![0] = null;
        _garage.Data(1).spoilers![1] = null;
        // Called directly, because the current car is still 1 and the parts were changed behind
        // the manager's back.
        m.UpdateUnavailableIndicators();
        // The third indicator belongs to the spoilers; the other five stay clear.
        Assert.Equal(new[] { false, false, true, false, false, false }, _garage.Indicators);
    }

    /// <summary>
    /// Rows with a null key are refused choices. -1 means none and is saved, while -2 is refused;
    /// tyre set 2 and extra 2 are one past the last index of 1. Toggles start from the unsaved
    /// state: an extra is off and becomes 1, a bumper is on and becomes 0.
    /// </summary>
    public static TheoryData<string, Action<CustomizationManager>, string?, int?> Handlers => new()
    {
        // what the player does; the key it saves and the value, or none when nothing may change
        { "a colour the palette lacks", m => m.SelectBodyColor(99), null, null },
        { "a palette colour", m => m.SelectBodyColor(2), "Body", 2 },
        { "a rim colour", m => m.SelectRimColor(1), "Rim", 1 },
        { "no spoiler", m => m.SelectSpoiler(-1), "Spoiler", -1 },
        { "spoiler 1", m => m.SelectSpoiler(1), "Spoiler", 1 },
        { "a spoiler below none", m => m.SelectSpoiler(-2), null, null },
        { "a tyre set one past the end", m => m.SelectTireSet(2), null, null },
        { "tyre set 0", m => m.SelectTireSet(0), "TireSet", 0 },
        { "an extra past the end", m => m.ToggleExtra(2), null, null },
        { "extra 1", m => m.ToggleExtra(1), "Extra_1", 1 },
        { "the front bumper off", m => m.ToggleFrontBumper(), "FrontBumper", 0 },
        { "no exhaust", m => m.SelectExhaust(-1), "Exhaust", -1 },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void A_handler_changes_the_current_car_at_once_and_saves_its_choice_in_one_commit_or_does_nothing(
        string what, Action<CustomizationManager> press, string? part, int? value)
    {
        _garage.Start(currentCar: 1);
        // Taken after the start, so that its own commits do not count.
        int saves = _garage.Store.SaveCount;
        press(_garage.Manager);
        // Exactly one more commit is required: two would mean the choice was saved in pieces.
        Assert.True(part is null ? _garage.Store.SaveCount == saves : _garage.Store.SaveCount == saves + 1, what);
        if (part is null) return;
        Assert.Equal(value, _garage.Store.Saved($"Custom_1_{part}"));
    }

    [Fact]
    public void The_handlers_show_what_they_chose_on_the_car()
    {
        _garage.Start(currentCar: 1);
        var m = _garage.Manager;
        var data = _garage.Data(1);
        m.SelectBodyColor(2);
        m.SelectRimColor(1);
        Assert.Equal((CustomizingGarage.Blue, CustomizingGarage.Red), (_garage.Paint(1).Color, _garage.Rims(1).Color));
        // Car 2 keeps its paint, so a handler reaches no further than the current car.
        Assert.Equal(CustomizingGarage.Stock, _garage.Paint(2).Color);
        m.SelectSpoiler(1);
        m.SelectTireSet(1);
        m.ToggleExtra(0);
        m.ToggleRearBumper();
        Assert.Equal(new[] { false, true }, Shown(data.spoilers!));
        Assert.Equal(new[] { true, true, true, true }, TireWheels(1, 1));
        Assert.Equal(new[] { true, false }, Shown(data.extras!));
        Assert.False(data.rearBumper!.ActiveSelf);
        m.SelectExhaust(1);
        Assert.Equal((_garage.Sounds[1], _garage.Sounds[1]), _garage.Sound(_garage.Car(1)));
        // The index now lies past the end of the sounds. Choosing the same exhaust again reads it
        // afresh and falls back to clip 0.
        data.exhausts![1]!.soundIndex = 9;
        m.SelectExhaust(1);
        Assert.Equal((_garage.Sounds[0], _garage.Sounds[0]), _garage.Sound(_garage.Car(1)));
        m.SelectSpoiler(-1);
        m.SelectTireSet(-1);
        Assert.DoesNotContain(true, Shown(data.spoilers!));
        // Set 1 was the one on show, so its wheels prove that -1 hides a set already chosen.
        Assert.DoesNotContain(true, TireWheels(1, 1));
    }

    [Fact]
    public void The_reset_deletes_every_choice_in_one_commit_and_leaves_the_cars_bare_white_and_sounding_as_they_did()
    {
        // Choices are saved for both cars, since the reset must also clear a car that is not the
        // current one.
        _garage.Save(1, "Exhaust", 1);
        _garage.Save(2, "Extra_1", 1);
        _garage.Save(1, "Body", 2);
        // This key belongs to another feature and must survive the reset, as must the current
        // car's id.
        _garage.Store.SetFloat("RideHeight_F_1", 0.05f);
        _garage.Start(currentCar: 1);
        _garage.Manager.SelectSpoiler(0);
        int saves = _garage.Store.SaveCount;

        _garage.Manager.ResetCustomizationData();

        Assert.Equal(saves + 1, _garage.Store.SaveCount);
        // Looks at both the live value and the committed one: a key deleted without a commit would
        // still be saved.
        Assert.All(new[] { "Custom_1_Exhaust", "Custom_1_Body", "Custom_1_Spoiler", "Custom_2_Extra_1" }, k => Assert.False(_garage.Store.HasKey(k) || _garage.Store.IsSaved(k), k));
        Assert.Equal(0.05f, _garage.Store.GetFloat("RideHeight_F_1"));
        Assert.Equal(1, _garage.Store.GetInt(SaveKeys.CurrentCarId));
        // The reset paints white and does not bring back the stock colour.
        Assert.Equal((Color.White, Color.White), (_garage.Paint(1).Color, _garage.Rims(2).Color));
        var one = _garage.Data(1);
        Assert.Equal(new[] { true, true }, Shown([one.frontBumper, one.rearBumper]));
        Assert.DoesNotContain(true, Shown([.. one.spoilers!, .. one.extras!, .. one.exhausts!.Select(e => e!.visual)]));
        // The exhaust part is hidden again, yet the clip it had chosen keeps playing its role
        // until something else sets one.
        Assert.Equal((_garage.Sounds[1], _garage.Sounds[1]), _garage.Sound(_garage.Car(1)));
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[Customization] داده‌های شخصی‌سازی ریست شد."));
    }

    [Fact]
    public void An_empty_record_list_says_so_and_still_shows_all_six_indicators()
    {
        _garage.Dispose();
        // Null stands for the empty list here, so the manager must get through its start without
        // any records.
        _garage = new CustomizingGarage(configure: m => m.carData = null);
        _garage.Start(currentCar: 1);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[Customization] هیچ carDataای وجود ندارد."));
        Assert.Equal(Enumerable.Repeat(true, 6), _garage.Indicators);
    }

    [Fact]
    public void Without_a_car_manager_the_choices_are_applied_one_frame_and_one_end_of_frame_after_the_start()
    {
        _garage.Dispose();
        // With no car manager there is no hand-off to wait for, so a short fixed delay decides
        // when choices are applied.
        _garage = new CustomizingGarage(carManager: false);
        _garage.Save(1, "Spoiler", 0);
        _garage.Runtime.Scenes.LoadScene("Lobby");
        _garage.Host.RunFrames(1); // the start runs in this frame
        // Checking the frame before as well pins the delay: earlier would fail here, later would
        // fail below.
        Assert.False(_garage.Data(1).spoilers![0]!.ActiveSelf);
        _garage.Host.RunFrames(1);
        Assert.True(_garage.Data(1).spoilers![0]!.ActiveSelf);
    }

    [Fact]
    public void A_car_manager_that_never_gets_ready_holds_the_choices_back_for_three_seconds_of_real_time_even_when_time_stands_still()
    {
        _garage.Save(1, "Spoiler", 0);
        _garage.Store.SetString(SaveKeys.OwnedCars, "1,2,3");
        _garage.Runtime.Scenes.LoadScene("Boot");
        _garage.Host.RunFrames(1);
        // The car manager stops as the garage loads: its hand-off never finishes.
        _garage.Runtime.Scenes.SceneLoaded += (_, _) => CarManager.Instance!.Object.SetActive(false);
        _garage.Runtime.Scenes.LoadScene("Lobby");
        // With scaled time stopped, a wait measured in game time would not end.
        _garage.Runtime.Time.TimeScale = 0f;
        // Frames last 0.02 s: 140 make 2.8 s and 20 more make 3.2 s, which brackets the
        // three-second limit.
        _garage.Host.RunFrames(140); // 2.8 s
        // Confirms the setup: choices that appear below come from the time limit and not from a
        // finished hand-off.
        Assert.False(CarManager.Instance!.IsSceneReady);
        Assert.False(_garage.Data(1).spoilers![0]!.ActiveSelf);
        _garage.Host.RunFrames(20); // 3.2 s
        Assert.True(_garage.Data(1).spoilers![0]!.ActiveSelf);
    }

    [Fact]
    public void The_hand_off_re_points_the_current_cars_parts_onto_the_persistent_car_by_name_and_its_choices_follow_it_to_the_road_and_back()
    {
        _garage.Start(currentCar: 2);
        // This object lives on through the scene changes, while the lobby brings its own car and
        // records again, which is why references have to be re-pointed.
        var persistent = CarManager.Instance!.GetActiveCar()!;
        _garage.Manager.SelectSpoiler(1);
        _garage.Manager.SelectBodyColor(2);
        _garage.Drive();
        Assert.True(persistent.FindChild("Spoiler_1")!.ActiveSelf);
        Assert.Equal(CustomizingGarage.Blue, _garage.Paint(2).Color);

        // The persistent car loses one part's name and holds another name twice.
        persistent.FindChild("Extra_1")!.Name = "Extra_1 (lost)";
        // Added after the existing Spoiler_0 under the same car, so it comes later in hierarchy
        // order.
        var twin = _garage.Runtime.Scenes.ActiveScene.CreateObject("Spoiler_0", persistent.Transform);
        _garage.EnterLobby();

        var data = _garage.Data(2);
        Assert.Same(persistent, _garage.Car(2));
        // 2 bumpers, 2 spoilers, 1 of 2 extras, 8 tyre wheels, 2 exhausts.
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[CustomizationManager] Remap car 2: 15 موفق، 1 ناموفق."));
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[CustomizationManager] 'Extra_1'"));
        // A part that cannot be found is set to null; it does not go on pointing at the old car.
        Assert.Null(data.extras![1]);
        Assert.All(new SceneObject?[] { data.frontBumper, data.spoilers![1], data.tireSets![1]!.rearRight, data.exhausts![0]!.visual },
            p => Assert.True(p!.Transform.IsChildOf(persistent.Transform)));
        Assert.NotSame(twin, data.spoilers[0]); // the first of the name in hierarchy order
        Assert.True(data.spoilers[1]!.ActiveSelf);
        // A press now has to reach the persistent car, which shows that the handlers use the
        // re-pointed record.
        _garage.Manager.SelectSpoiler(0);
        Assert.True(persistent.FindChild("Spoiler_0")!.ActiveSelf);
    }

    [Fact]
    public void Re_pointing_keeps_a_part_outside_the_old_car_and_warns_for_a_car_without_a_record()
    {
        _garage.Start(currentCar: 1);
        var m = _garage.Manager;
        // Shares a part's name but hangs under neither car, so a match by name alone would wrongly
        // replace it.
        var outside = _garage.Runtime.Scenes.ActiveScene.CreateObject("Spoiler_0");
        _garage.Data(1).spoilers![0] = outside;
        m.RemapReferences(_garage.Car(1), _garage.Car(2), 1);
        Assert.Same(outside, _garage.Data(1).spoilers![0]);
        Assert.True(_garage.Data(1).spoilers![1]!.Transform.IsChildOf(_garage.Car(2).Transform));
        // The record has 16 slots: 2 bumpers, 2 spoilers, 2 extras, 8 wheels and 2 exhausts. The
        // outside part counts neither as moved nor as failed, which leaves 15 and 0.
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[CustomizationManager] Remap car 1: 15 موفق، 0 ناموفق."));

        m.RemapReferences(_garage.Car(3), _garage.Car(2), 3);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[CustomizationManager] Remap: carData برای ماشین 3 پیدا نشد."));
    }

    [Fact]
    public void A_swatch_paints_its_image_with_its_palette_colour_or_warns_and_keeps_it()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var images = new List<Image>();
        _garage.Dispose();
        _garage = new CustomizingGarage(configure: m =>
        {
            // The palette has colour 2 and lacks 42, so one swatch is painted and the other keeps
            // its grey.
            foreach (int id in new[] { 2, 42 })
            {
                var swatch = m.Object.Scene.CreateObject($"Swatch {id}");
                var image = swatch.AddComponent<Image>();
                image.Color = grey;
                images.Add(image);
                swatch.AddComponent<ColorPreviewButton>().colorId = id;
            }
        });
        _garage.Start(currentCar: 1);
        Assert.Equal(new[] { CustomizingGarage.Blue, grey }, images.Select(i => i.Color));
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[ColorPreviewButton] رنگ 42 در لیست colors پیدا نشد!"));

        _garage.Runtime.Destroy(_garage.Manager.Object);
        // Gives the destruction a frame to take effect before the swatch looks for the manager.
        _garage.Host.RunFrames(1);
        // Back to grey, since the image is already blue and a wrong repaint would go unnoticed.
        images[0].Color = grey;
        images[0].Object.GetComponent<ColorPreviewButton>()!.ApplyPreviewColor();
        Assert.Equal(grey, images[0].Color);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[ColorPreviewButton] CustomizationManager.Instance is null!"));
    }
}
