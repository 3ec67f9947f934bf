/*
 * Checks the star records, their totals and the map buttons that show them. Records are a JSON
 * list under "stars" and count locations and levels from 0, while scene names and map buttons
 * count from 1, so record (1, 2) belongs to Level2-3. OpenMap builds a small level map whose
 * GlobalStarApi adds missing records and fills the buttons; GlobalStarApi.api gives the same
 * records without needing a map. Tests compare the stored text, the sums and what each button was
 * last given.
 */
using Menu.Scripts.Data;
using menu.Stars;
using Slimeward.Engine;

namespace Slimeward.Game.Tests.progress;

public class StarsTests : ProgressTest
{
    /// <summary>
    /// The arguments are the stars for passing, for time and for deaths, in that order, so these
    /// are worth 0, 3 and 1.
    /// </summary>
    static readonly StarsForLevel None = new(false, false, false), All = new(true, true, true), Pass = new(true, false, false);

    /// <summary>A level map: one location object per entry, with buttons "1".."n" whose loaders carry location i+1.</summary>
    GlobalStarApi OpenMap(params int[] levelsPerLocation)
    {
        // Assigned inside the scene's build callback, which runs during LoadNow, so it is set by
        // the time the method returns it.
        GlobalStarApi? map = null;
        runtime.Scenes.Add("NewMapLevel", _ =>
        {
            var locations = new List<GameObject>();
            for (int loc = 0; loc < levelsPerLocation.Length; loc++)
            {
                var locationObject = new GameObject("Location" + (loc + 1));
                var buttons = new List<GameObject>();
                for (int level = 1; level <= levelsPerLocation[loc]; level++)
                {
                    var b = new GameObject(level.ToString(), locationObject.Transform);
                    // Loaders carry the location counted from 1, while the record made for the
                    // button counts from 0.
                    b.AddComponent<LevelLoader>().location = loc + 1;
                    b.AddComponent<RecordingStars>();
                    buttons.Add(b);
                }
                locationObject.AddComponent<StarApi>().buttons = buttons.ToArray();
                locations.Add(locationObject);
            }
            map = new GameObject("Stars").AddComponent<GlobalStarApi>();
            // The arrays are assigned after AddComponent, so component code that reads them has to
            // run later, such as in the frame stepped below.
            map.locations = locations.ToArray();
        });
        runtime.Scenes.LoadNow("NewMapLevel");
        runtime.Step(1 / 60f);
        return map!;
    }

    /// <summary>A map button's star display that also counts how often it was set.</summary>
    public sealed class RecordingStars : StarController
    {
        /// <summary>
        /// Counts calls, so a button set twice to the same stars can be told from one set once.
        /// </summary>
        public int sets;
        public StarsForLevel shown => GetStars();
        public override void SetStars(StarsForLevel s) { sets++; base.SetStars(s); }
    }

    /// <summary>
    /// Button names repeat in each location, so the parent's name is needed too: (2, 3) is "3"
    /// under "Location2". The name is tested first because top-level objects have no parent to
    /// read. First raises if there is no such button.
    /// </summary>
    RecordingStars Display(int location, int level) =>
        runtime.Objects.First(o => o.Name == level.ToString() && o.Transform.Parent!.GameObject.Name == "Location" + location)
            .GetComponent<RecordingStars>()!;

    [Fact]
    public void First_run_without_a_map_has_no_stars()
    {
        var api = GlobalStarApi.api;
        Assert.Equal(0, api.GetStarSum());
        Assert.Equal(60, api.GetMaxStars());
        Assert.Equal(0, api.GetLevelPassSum());
        // A level without a record raises instead of reading as no stars, and the message gives
        // the scene's numbers.
        var e = Assert.Throws<KeyNotFoundException>(() => api.GetStarsForLevel(2, 3));
        Assert.Equal("Не найдено звезд для уровня Level2-3", e.Message);
        api.SetStarsAmountForLevelButton(1, 2, All); // no record: nothing added, nothing written
        Assert.False(store.HasKey("stars"));
    }

    [Fact]
    public void Saving_an_empty_or_missing_list_writes_an_empty_array()
    {
        var storage = new StarsPrefsDataStorage();
        storage.Save(new StarContainerStruct { starContainers = new() });
        Assert.Equal("{\"starContainers\":[]}", store.GetString("stars"));
        // The default struct holds a null list, which must be written as an empty array and not as
        // null.
        storage.Save(default);
        Assert.Equal("{\"starContainers\":[]}", store.GetString("stars"));
    }

    [Fact]
    public void First_opening_of_the_map_stores_a_record_per_button()
    {
        // Two levels in the first location and one in the second give the records (0, 0), (0, 1)
        // and (1, 0), in map order.
        OpenMap(2, 1);
        Assert.Equal(
            "{\"starContainers\":[" +
            "{\"location\":0,\"level\":0,\"stars\":{\"starForLevelPass\":false,\"starForTime\":false,\"starForDeaths\":false}}," +
            "{\"location\":0,\"level\":1,\"stars\":{\"starForLevelPass\":false,\"starForTime\":false,\"starForDeaths\":false}}," +
            "{\"location\":1,\"level\":0,\"stars\":{\"starForLevelPass\":false,\"starForTime\":false,\"starForDeaths\":false}}]}",
            store.GetString("stars"));
        Assert.Equal(0, GlobalStarApi.api.GetStarSum());
        // Opening the map must set a button once, not once for each record added.
        Assert.Equal(1, Display(2, 1).sets);
        Assert.True(log.Contains("StarContainer is NOT null. "));
    }

    [Fact]
    public void A_long_stored_list_opens_the_map_with_a_few_writes_and_every_button_shows_its_stars()
    {
        // Records of many locations the map does not show, then the map's own three.
        var records = Enumerable.Range(0, 3000).Select(i => new StarContainer(10 + i / 50, i % 50, Pass))
            .Append(new StarContainer(0, 0, All)).Append(new StarContainer(0, 2, Pass)).ToList();
        // The 3000 foreign records fill locations 10 to 69 with 50 levels each. Of the map's own
        // three, (0, 1) is left out, so opening has one record to add.
        new StarsPrefsDataStorage().Save(new StarContainerStruct { starContainers = records });
        // Taken after the planting save, so that only the map's own writes are counted.
        int before = store.WriteCount;
        OpenMap(3);
        // At least one write is needed for the new record; the upper bound keeps writes from
        // growing with the length of the list.
        Assert.InRange(store.WriteCount - before, 1, 4);
        Assert.Equal((All, None, Pass), (Display(1, 1).shown, Display(1, 2).shown, Display(1, 3).shown));
        // One star for each foreign record, three for (0, 0), one for (0, 2) and none for the
        // record just added: 3004.
        Assert.Equal(3000 * 1 + 3 + 1, GlobalStarApi.api.GetStarSum());
        // 3002 planted records and the one added for the map's second button.
        Assert.Equal(3003, new StarsPrefsDataStorage().Load().starContainers.Count);
    }

    [Fact]
    public void Stars_are_set_in_record_numbers_and_read_in_scene_numbers_and_never_merged()
    {
        var map = OpenMap(3, 3);
        var api = GlobalStarApi.api;
        api.SetStarsAmountForLevelButton(1, 2, All); // finishing Level2-3
        Assert.Equal(All, api.GetStarsForLevel(2, 3));
        Assert.Equal(None, Display(2, 3).shown); // the service object has no map buttons to show them on
        // The same call on the map's own object stores the stars and also refreshes the button.
        map.SetStarsAmountForLevelButton(1, 2, All);
        Assert.Equal(All, Display(2, 3).shown);
        Assert.Contains("{\"location\":1,\"level\":2,\"stars\":{\"starForLevelPass\":true,\"starForTime\":true,\"starForDeaths\":true}}", store.GetString("stars"));

        // A worse result replaces a better one: the level falls from three stars to one, and the
        // earlier time and deaths stars are not kept.
        api.SetStarsAmountForLevelButton(1, 2, Pass);
        Assert.Equal(Pass, api.GetStarsForLevel(2, 3));
        api.SetStarsAmountForLevelButton(0, 0, None);
        // Only the pass star of Level2-3 is left, so both sums are 1.
        Assert.Equal(1, api.GetStarSum());
        Assert.Equal(1, api.GetLevelPassSum());

        Restart(); // a new run reads the list back
        Assert.Equal(Pass, GlobalStarApi.api.GetStarsForLevel(2, 3));
    }

    [Fact]
    public void Reopening_the_map_keeps_stored_records_and_appends_new_levels_after_them()
    {
        // The second location is deliberately stored before the first, so sorting the list on
        // opening would be noticed.
        store.SetString("stars", "{\"starContainers\":[" +
            "{\"location\":1,\"level\":0,\"stars\":{\"starForLevelPass\":true,\"starForTime\":false,\"starForDeaths\":true}}," +
            "{\"location\":0,\"level\":0,\"stars\":{\"starForLevelPass\":true,\"starForTime\":true,\"starForDeaths\":true}}]}");
        OpenMap(2, 1);
        var text = store.GetString("stars");
        Assert.StartsWith("{\"starContainers\":[" +
            "{\"location\":1,\"level\":0,\"stars\":{\"starForLevelPass\":true,\"starForTime\":false,\"starForDeaths\":true}}," +
            "{\"location\":0,\"level\":0,\"stars\":{\"starForLevelPass\":true,\"starForTime\":true,\"starForDeaths\":true}}," +
            "{\"location\":0,\"level\":1,", text);
        // Splitting gives one piece more than there are matches, so this counts the records: two
        // kept and one appended.
        Assert.Equal(3, text.Split("\"location\"").Length - 1);
        Assert.Equal(new StarsForLevel(true, false, true), Display(2, 1).shown);
        // 2 stars from record (1, 0), 3 from (0, 0) and 0 from the new (0, 1). Two of the three
        // have the pass star.
        Assert.Equal(5, GlobalStarApi.api.GetStarSum());
        Assert.Equal(2, GlobalStarApi.api.GetLevelPassSum());
    }

    [Fact]
    public void Stars_records_compare_by_level_only()
    {
        // Stars play no part in equality, so comparing two records cannot show that their stars
        // changed; compare the stars themselves for that.
        Assert.Equal(new StarContainer(1, 2, All), new StarContainer(1, 2, None));
        // The same two numbers swapped must differ, so location and level are compared each in its
        // own place.
        Assert.NotEqual(new StarContainer(1, 2, All), new StarContainer(2, 1, All));
        Assert.Equal(0, new StarContainer(3, 4, All).GetHashCode());
        Assert.Equal(2, new StarsForLevel(true, false, true).GetSum());
    }

    [Fact]
    public void Stored_stars_that_are_not_json_read_as_none_and_stay_until_written()
    {
        store.SetString("stars", "{\"starContainers\":[{\"loc");
        // Text cut off in the middle counts as an empty list, and reading it leaves the stored
        // text as it was.
        Assert.Equal(0, GlobalStarApi.api.GetStarSum());
        Assert.Equal("{\"starContainers\":[{\"loc", store.GetString("stars"));
        Assert.Single(log.Lines, l => l.Line.Contains("\"stars\" is not valid JSON"));
    }
}
