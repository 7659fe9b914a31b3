/*
 * Checks the loading of distance milestones: the shipped table, colour parsing, and what happens
 * to bad entries and bad files. LoadWith writes JSON to a temporary folder under the table's file
 * name and loads it through a capturing log. A bad entry is dropped with one error while its
 * neighbours survive, and a file that can't be used gives an empty list and an error. Order
 * matters too, since a milestone must lie farther out than the one before it.
 */
using Jadeh.Content.Data;
using Jadeh.Engine;

namespace Jadeh.Content.Tests.Data;

public class DistanceRewardTableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("jadeh-rewards-").FullName;
    private readonly LogCapture _capture = new();
    private readonly ILog _log;

    public DistanceRewardTableTests() => _log = new Log(_capture);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private List<Jadeh.Game.Driving.DistanceRewardLevel> LoadWith(string json)
    {
        File.WriteAllText(Path.Combine(_folder, DistanceRewardTable.FileName), json);
        return DistanceRewardTable.Load(_log, _folder);
    }

    [Fact]
    public void The_shipped_table_rises_names_every_box_and_loads_without_a_message()
    {
        var levels = DistanceRewardTable.Load(_log);
        Assert.True(levels.Count >= 3);
        Assert.Equal(200f, levels[0].targetDistance);
        Assert.Equal(1, levels[0].lootBoxId);
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i].targetDistance > levels[i - 1].targetDistance);
        Assert.All(levels, l => Assert.False(string.IsNullOrWhiteSpace(l.rewardName)));
        Assert.Contains(levels, l => l.rewardName == "جعبه نقره\u200cای");
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void Colours_are_read_as_hex_with_an_optional_alpha_and_default_to_white()
    {
        var levels = LoadWith("""
            { "milestones": [
              { "distance": 100, "lootBoxId": 1, "name": "a", "color": "#FF8000" },
              { "distance": 250.5, "lootBoxId": 0, "name": "b", "color": "#00000080" },
              { "distance": 300, "lootBoxId": 7, "name": "c" } ] }
            """);
        Assert.Equal(new[] { 100f, 250.5f, 300f }, levels.Select(l => l.targetDistance));
        // Hex pairs divide by 255: FF is 1, 80 is 128 / 255 or about 0.502, and 00 is 0. With no
        // fourth pair alpha is 1.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), levels[0].rewardColor);
        Assert.Equal(128f / 255f, levels[1].rewardColor.A, 0.0001f);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), levels[2].rewardColor);
        Assert.Equal(7, levels[2].lootBoxId);
        Assert.Empty(_capture.Entries);
    }

    /// <summary>
    /// Rows cover a missing field, a wrong type and a value out of range for the distance, then
    /// similar cases for the other fields. An id of 1.5 is refused rather than rounded, and a name
    /// of one space counts as no text.
    /// </summary>
    [Theory]
    [InlineData("""{ "lootBoxId": 1, "name": "x" }""", "milestones[0] field 'distance' is missing")]
    [InlineData("""{ "distance": -5, "lootBoxId": 1, "name": "x" }""", "milestones[0] field 'distance' must be a number of metres above 0")]
    [InlineData("""{ "distance": "far", "lootBoxId": 1, "name": "x" }""", "field 'distance' must be a number")]
    [InlineData("""{ "distance": 50, "name": "x" }""", "milestones[0] field 'lootBoxId' is missing")]
    [InlineData("""{ "distance": 50, "lootBoxId": 1.5, "name": "x" }""", "field 'lootBoxId' must be a whole number of 0 or more")]
    [InlineData("""{ "distance": 50, "lootBoxId": -1, "name": "x" }""", "field 'lootBoxId' must be a whole number of 0 or more")]
    [InlineData("""{ "distance": 50, "lootBoxId": 1, "name": " " }""", "milestones[0] field 'name' must be a text")]
    [InlineData("""{ "distance": 50, "lootBoxId": 1, "name": "x", "color": "red" }""", "field 'color' must be a colour written #RRGGBB or #RRGGBBAA")]
    [InlineData("""{ "distance": 50, "lootBoxId": 1, "name": "x", "color": "#GG0000" }""", "field 'color' must be a colour")]
    [InlineData("\"just text\"", "milestones[0] is not an object")]
    public void A_bad_milestone_is_left_out_with_an_error_naming_it_and_its_field(string entry, string message)
    {
        var levels = LoadWith($$"""{ "milestones": [ {{entry}}, { "distance": 500, "lootBoxId": 2, "name": "خوب" } ] }""");
        Assert.Equal(new[] { 500f }, levels.Select(l => l.targetDistance));
        // Single also proves that one bad field gives one message: a dropped entry sets off no
        // second complaint about order or about the entry after it.
        var error = Assert.Single(_capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("distance-rewards.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(200)]
    public void A_milestone_no_farther_than_the_one_before_is_left_out(int distance)
    {
        // With 200 or 300 in the middle, that entry fails against 300, and 900 still passes. Equal
        // distances are refused as well as shorter ones.
        var levels = LoadWith($$"""
            { "milestones": [ { "distance": 300, "lootBoxId": 1, "name": "a" }, { "distance": {{distance}}, "lootBoxId": 2, "name": "b" },
              { "distance": 900, "lootBoxId": 3, "name": "c" } ] }
            """);
        Assert.Equal(new[] { 1, 3 }, levels.Select(l => l.lootBoxId));
        Assert.True(_capture.Contains(LogLevel.Error, $"milestones[1] field 'distance' ({distance} m) must be farther than the milestone before it (300 m)"));
    }

    /// <summary>
    /// Three shapes of failure: text that isn't JSON, a milestones value that is an object instead
    /// of an array, and a root that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "milestones": { } }""")]
    [InlineData("""[ 1, 2 ]""")]
    public void A_malformed_file_logs_one_error_and_gives_no_milestones(string text)
    {
        Assert.Empty(LoadWith(text));
        Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("distance-rewards.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_logs_an_error_naming_it()
    {
        // The folder exists but is empty here, so only the file is missing.
        Assert.Empty(DistanceRewardTable.Load(_log, _folder));
        Assert.True(_capture.Contains(LogLevel.Error, "distance-rewards.json: cannot read the file"));
    }
}
