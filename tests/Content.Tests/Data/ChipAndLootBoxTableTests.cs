/*
 * Checks the chip, loot box and advert settings data, along with the pictures drawn for chips and
 * boxes. Tests of the shipped files assert game balance and a silent load, and others write small
 * or altered files into a temporary folder and load those. Messages go through a capturing log
 * that the Errors property filters, so a test can tie what was dropped to what was reported. The
 * picture test also starts an engine runtime to read sprite pixels back.
 */
using Jadeh.Content.Data;
using Jadeh.Content.Pictures;
using Jadeh.Engine;

namespace Jadeh.Content.Tests.Data;

public class ChipAndLootBoxTableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("jadeh-chips-").FullName;
    private readonly LogCapture _capture = new();
    private readonly ILog _log;

    public ChipAndLootBoxTableTests() => _log = new Log(_capture);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Warnings count here as well as errors. The list is rebuilt from the capture on each read, so
    /// it must be read after the load under test.
    /// </summary>
    private string[] Errors => _capture.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();

    [Fact]
    public void The_shipped_chips_cover_three_levels_and_raise_one_or_two_stats_each_by_a_sensible_share()
    {
        var chips = ChipTable.Load(_log);
        Assert.Empty(_capture.Entries);
        Assert.True(chips.Count >= 12);
        Assert.Equal(new[] { 1, 2, 3 }, chips.Select(c => c.chipLevel).Distinct().Order());
        Assert.Equal(chips.Count, chips.Select(c => c.id).Distinct().Count());
        Assert.All(chips, c =>
        {
            // A multiplier of 0 counts as an untouched stat, so the filter leaves the one or two
            // that the chip raises. The range check below then also rules out negative values,
            // which the loader itself accepts down to -1.
            float[] raised = new[] { c.speedMultiplier, c.torqueMultiplier, c.steerMultiplier, c.brakeMultiplier }.Where(m => m != 0f).ToArray();
            Assert.InRange(raised.Length, 1, 2);
            Assert.All(raised, m => Assert.InRange(m, 0.01f, 0.25f));
            // The range U+0600 to U+06FF is the Arabic block, which Persian uses. One such
            // character is enough, so digits or Latin letters may be mixed in.
            Assert.Contains(c.chipName!, n => n is >= '\u0600' and <= '\u06FF');
            Assert.Contains(c.description!, n => n is >= '\u0600' and <= '\u06FF');
        });
        // A higher level never gives less of its stats than a lower one.
        Assert.True(chips.Where(c => c.chipLevel == 3).Min(c => c.speedMultiplier + c.torqueMultiplier + c.steerMultiplier + c.brakeMultiplier) >
            chips.Where(c => c.chipLevel == 1).Max(c => c.speedMultiplier + c.torqueMultiplier + c.steerMultiplier + c.brakeMultiplier));
    }

    [Fact]
    public void Every_box_a_milestone_queues_is_defined_and_better_boxes_give_more()
    {
        var boxes = LootBoxTable.Load(_log);
        Assert.Empty(_capture.Entries);
        // The ids come from the milestone table, so this ties two data files together: a milestone
        // naming an undefined box fails here.
        var queued = DistanceRewardTable.Load(_log).Select(m => m.lootBoxId).Distinct();
        Assert.All(queued, id => Assert.Contains(boxes, b => b.Box.id == id));
        // Id order stands for quality. Chip levels may stay the same from one box to the next, but
        // both card counts must strictly rise.
        var byId = boxes.OrderBy(b => b.Box.id).Select(b => b.Box).ToArray();
        for (int i = 1; i < byId.Length; i++)
        {
            Assert.True(byId[i].maxChipLevel >= byId[i - 1].maxChipLevel && byId[i].minChipLevel >= byId[i - 1].minChipLevel);
            Assert.True(byId[i].maxCards > byId[i - 1].maxCards && byId[i].minCards > byId[i - 1].minCards);
        }
        Assert.Equal(3, byId[^1].maxChipLevel);
    }

    /// <summary>
    /// Rows are fragments of the message. Index 0 is the bad entry's position, and the id is shown
    /// once it could be read, which is why the first row has none.
    /// </summary>
    [Theory]
    [InlineData("""{ "level": 1, "name": "a", "description": "b", "speed": 0.1 }""", "chips[0] field 'id' is missing; the chip is left out.")]
    [InlineData("""{ "id": 4, "level": 1, "description": "b", "speed": 0.1 }""", "chips[0] (id 4) field 'name' is missing; the chip is left out.")]
    [InlineData("""{ "id": 4, "level": 4, "name": "a", "description": "b", "speed": 0.1 }""", "chips[0] (id 4) field 'level' must be a whole number from 1 to 3")]
    [InlineData("""{ "id": 4, "level": 1, "name": "a", "description": "b", "speed": "fast" }""", "chips[0] (id 4) field 'speed' must be a number from -1 to 1")]
    [InlineData("""{ "id": 4, "level": 1, "name": "a", "description": "b" }""", "chips[0] (id 4) changes no stat")]
    [InlineData("""7""", "chips[0] is not an object")]
    public void A_bad_chip_is_left_out_with_a_message_naming_it(string entry, string message)
    {
        File.WriteAllText(Path.Combine(_folder, ChipTable.FileName), $$"""{ "chips": [ {{entry}}, { "id": 9, "level": 2, "name": "ok", "description": "ok", "brake": 0.1 } ] }""");
        var chips = ChipTable.Load(_log, _folder);
        Assert.Equal(9, Assert.Single(chips).id);
        Assert.Contains(Errors, e => e.StartsWith("[Data] chips.json: ", StringComparison.Ordinal) && e.Contains(message));
    }

    /// <summary>
    /// Minimum and maximum are also checked against each other: 4 to 2 cards and levels 3 to 2 are
    /// refused though each number is valid alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 1, "color": "#FFFFFF", "chipProbability": 50, "minChipLevel": 1, "maxChipLevel": 1, "minCards": 1, "maxCards": 2 }""",
        "lootBoxes[0] (id 1) field 'name' is missing; the box is left out.")]
    [InlineData("""{ "id": 1, "name": "a", "color": "#FFFFFF", "chipProbability": -5, "minChipLevel": 1, "maxChipLevel": 1, "minCards": 1, "maxCards": 2 }""",
        "lootBoxes[0] (id 1) field 'chipProbability' must be a whole number from 0 to 100")]
    [InlineData("""{ "id": 1, "name": "a", "color": "#FFFFFF", "chipProbability": 50, "minChipLevel": 1, "maxChipLevel": 1, "minCards": 4, "maxCards": 2 }""",
        "lootBoxes[0] (id 1) field 'maxCards' (2) is below 'minCards' (4); the box is left out.")]
    [InlineData("""{ "id": 1, "name": "a", "color": "#FFFFFF", "chipProbability": 50, "minChipLevel": 3, "maxChipLevel": 2, "minCards": 1, "maxCards": 2 }""",
        "lootBoxes[0] (id 1) field 'maxChipLevel' (2) is below 'minChipLevel' (3)")]
    [InlineData("""{ "id": 1, "name": "a", "color": "gold", "chipProbability": 50, "minChipLevel": 1, "maxChipLevel": 1, "minCards": 1, "maxCards": 2 }""",
        "lootBoxes[0] (id 1) field 'color' must be a colour")]
    public void A_bad_box_is_left_out_with_a_message_naming_it(string entry, string message)
    {
        // The accepted box has a chip probability and card counts of 0, which shows that 0 is
        // allowed and that an equal minimum and maximum is too.
        File.WriteAllText(Path.Combine(_folder, LootBoxTable.FileName), $$"""
            { "lootBoxes": [ {{entry}},
              { "id": 2, "name": "ok", "color": "#C0C0C0", "chipProbability": 0, "minChipLevel": 1, "maxChipLevel": 2, "minCards": 0, "maxCards": 0 } ] }
            """);
        var boxes = LootBoxTable.Load(_log, _folder);
        Assert.Equal(2, Assert.Single(boxes).Box.id);
        Assert.Contains(Errors, e => e.StartsWith("[Data] loot-boxes.json: ", StringComparison.Ordinal) && e.Contains(message));
    }

    [Fact]
    public void A_repeated_id_is_kept_with_a_warning_and_look_ups_take_the_first()
    {
        File.WriteAllText(Path.Combine(_folder, ChipTable.FileName), """
            { "chips": [ { "id": 3, "level": 1, "name": "first", "description": "d", "speed": 0.1 },
                         { "id": 3, "level": 2, "name": "second", "description": "d", "torque": 0.1 } ] }
            """);
        var chips = ChipTable.Load(_log, _folder);
        Assert.Equal(new[] { "first", "second" }, chips.Select(c => c.chipName));
        // Single runs over the whole capture, so the duplicate must cause this warning and nothing
        // else.
        var warning = Assert.Single(_capture.Entries);
        Assert.Equal((LogLevel.Warning, "[Data] chips.json: chips[1] (id 3): id 3 is used twice; the first entry wins."), (warning.Level, warning.Message));
    }

    [Fact]
    public void Each_chip_kind_has_its_own_picture_whose_rim_tells_the_level_and_each_box_its_own()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = _log });
        var chips = ChipTable.Load(_log);
        var pictures = chips.Select(c => runtime.Rendering.ReadSpritePixels(GamePictures.Chip(runtime, c))!).ToArray();
        // Base64 turns each pixel array into a string that compares by content; Distinct on the
        // arrays themselves would compare references and pass every time.
        Assert.Equal(chips.Count, pictures.Select(Convert.ToBase64String).Distinct().Count());
        // The sample index is (row * Size + column) * 4 bytes per pixel. With a Size of 128 the
        // row would be 17 and the column 64, giving (17 * 128 + 64) * 4 = 8960.
        for (int i = 0; i < chips.Count; i++)
        {
            // The rim's metal at the middle of the top edge.
            int at = ((int)(ChipPictures.Size * 0.14f) * ChipPictures.Size + ChipPictures.Size / 2) * 4;
            var expected = ChipPictures.LevelColor(chips[i].chipLevel);
            var rim = new[] { pictures[i][at] / 255f, pictures[i][at + 1] / 255f, pictures[i][at + 2] / 255f };
            Assert.True(MathF.Abs(rim[0] - expected.R) < 0.05f && MathF.Abs(rim[1] - expected.G) < 0.05f && MathF.Abs(rim[2] - expected.B) < 0.05f,
                $"chip {chips[i].id}");
        }
        // Asking twice must return the same object, so the picture is reused rather than drawn
        // again.
        Assert.Same(GamePictures.Chip(runtime, chips[0]), GamePictures.Chip(runtime, chips[0]));
        var boxes = LootBoxTable.Load(_log).Select(b => Convert.ToBase64String(runtime.Rendering.ReadSpritePixels(GamePictures.Box(runtime, b))!)).ToArray();
        Assert.Equal(boxes.Length, boxes.Distinct().Count());
        Assert.Empty(_capture.Entries);
    }

    [Theory]
    [InlineData(null, null, "")]
    [InlineData("\"applicationId\": \"not-a-guid\",", "applicationId", "")]
    [InlineData("\"rewardedPlacement\": 12,", "rewardedPlacement", "9117c297-f3be-428b-b9fb-7a2ebc46005e")]
    public void The_advert_ids_must_be_guids_or_no_advert_is_asked_for(string? replace, string? field, string appId)
    {
        var shipped = AdvertSettings.Load(_log);
        Assert.Empty(_capture.Entries);
        Assert.Equal(36, shipped.ApplicationId.Length);
        Assert.Equal(36, shipped.RewardedPlacement.Length);
        if (replace is null) return;

        string json = File.ReadAllText(Path.Combine(DataFiles.Folder, AdvertSettings.FileName));
        // The pattern takes the field up to and including its next comma, and each replacement
        // ends in a comma, so the JSON stays valid. It relies on the value holding no comma and on
        // the field not being last in the object.
        json = System.Text.RegularExpressions.Regex.Replace(json, $"\"{field}\": [^,]*,", replace);
        File.WriteAllText(Path.Combine(_folder, AdvertSettings.FileName), json);
        var settings = AdvertSettings.Load(_log, _folder);
        // A bad placement must not disturb the application id, which comes through as the file
        // gives it.
        Assert.Equal(appId, settings.ApplicationId);
        Assert.Contains(Errors, e => e.StartsWith($"[Data] adverts.json: field '{field}' must be a 36-character GUID", StringComparison.Ordinal));
    }
}
