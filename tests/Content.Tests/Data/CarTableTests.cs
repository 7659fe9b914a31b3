/*
 * Checks how the car table is read from JSON, first the shipped file and then small files written
 * to a temporary folder. LoadWith writes the given text under the table's own file name and loads
 * it through a log that captures its entries, so tests can compare the returned cars with the
 * messages logged. A bad entry costs only itself, while an unreadable file gives an empty list and
 * an error rather than an exception.
 */
using Jadeh.Content.Data;
using Jadeh.Engine;

namespace Jadeh.Content.Tests.Data;

public class CarTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own folder
    /// and capture, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("jadeh-data-").FullName;
    private readonly LogCapture _capture = new();
    private readonly ILog _log;

    public CarTableTests() => _log = new Log(_capture);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private List<CarDefinition> LoadWith(string carsJson)
    {
        File.WriteAllText(Path.Combine(_folder, CarTable.FileName), carsJson);
        return CarTable.Load(_log, _folder);
    }

    [Fact]
    public void The_shipped_catalogue_has_six_distinct_cars_with_a_free_base_level()
    {
        var cars = CarTable.Load(_log);
        Assert.Equal(6, cars.Count);
        Assert.Equal(6, cars.Select(c => c.Id).Distinct().Count());
        Assert.Equal(6, cars.Select(c => c.Model.Key).Distinct().Count());
        Assert.All(cars, c => Assert.Equal(0, c.Levels[0].CardsRequired));
        Assert.Contains(cars, c => c.Price <= 30000);
        Assert.Equal(6, cars.Select(c => c.Tuning.TopSpeedKmh).Distinct().Count());
        // Any entry counts here, even an informational one, so the shipped file must load in
        // silence.
        Assert.Empty(_capture.Entries);
    }

    /// <summary>
    /// The messages are matched as fragments, so a row pins down only the wording it lists. The
    /// last price, 99999999999, is a whole number but lies past the 32-bit range, and it is refused
    /// rather than wrapped.
    /// </summary>
    [Theory]
    [InlineData("""{ "model": "Sedan", "name": "x", "price": 1 }""", "cars[0] field 'id' is missing")]
    [InlineData("""{ "id": 1, "model": "Sedan", "name": "x", "price": -5 }""", "cars[0] (id 1) field 'price' must be a whole number of 0 or more")]
    [InlineData("""{ "id": 1, "model": "Tank", "name": "x", "price": 5 }""", "no car model is called 'Tank'")]
    [InlineData("""{ "id": 1, "model": "Sedan", "name": "", "price": 5 }""", "field 'name' must be a text")]
    [InlineData("""{ "id": 1, "model": "Sedan", "name": "x", "price": 5, "levels": [ { "name": "a", "cards": "ten" } ] }""", "field 'levels[0].cards' must be a whole number")]
    [InlineData("""{ "id": 1, "model": "Sedan", "name": "x", "price": 5, "tuning": { "timbre": "Loud" } }""", "'Loud' is not one of")]
    [InlineData("""{ "id": 1, "model": "Sedan", "name": "x", "price": 5, "tuning": { "topSpeed": 0 } }""", "field 'tuning.topSpeed' must be a number above 0")]
    [InlineData("""{ "id": 1, "model": "Sedan", "name": "x", "price": 99999999999 }""", "field 'price' must be a whole number")]
    public void A_bad_entry_is_left_out_with_an_error_naming_it_and_its_field(string entry, string message)
    {
        // The good second entry shows that loading carries on past the bad one, and its Persian
        // name that non-ASCII text is accepted.
        var cars = LoadWith($$"""{ "cars": [ {{entry}}, { "id": 2, "model": "Coupe", "name": "خوب", "price": 10 } ] }""");
        Assert.Equal(new[] { 2 }, cars.Select(c => c.Id));
        var error = Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("cars.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_repeated_id_is_kept_with_a_warning_and_defaults_fill_what_is_not_given()
    {
        var cars = LoadWith("""{ "cars": [ { "id": 3, "model": "Suv", "name": "a", "price": 1 }, { "id": 3, "model": "Pickup", "name": "b", "price": 2 } ] }""");
        // Unlike a bad entry, a duplicate stays in the list in file order, so an id alone may
        // match two cars.
        Assert.Equal(new[] { "Suv", "Pickup" }, cars.Select(c => c.Model.Key));
        Assert.True(_capture.Contains(LogLevel.Warning, "id 3 is used twice"));
        Assert.Equal(CarTable.DefaultMaxSlots, cars[0].MaxSlots);
        Assert.Empty(cars[0].Levels);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "cars": 5 }""")]
    public void A_malformed_file_logs_an_error_and_gives_no_cars(string text)
    {
        Assert.Empty(LoadWith(text));
        Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cars.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_logs_an_error_naming_it()
    {
        Assert.Empty(CarTable.Load(_log, _folder));
        Assert.True(_capture.Contains(LogLevel.Error, "cars.json: cannot read the file"));
    }
}
