using System.Globalization;
using Menu.Scripts.Data;
using menu.Stars;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game.Progress;

/// <summary>
/// The stars of every level. <see cref="api"/> is the process-wide service; a copy placed on the
/// level map with its <see cref="locations"/> also gives every map button a record and shows its stars.
/// Both share one list, read from the store on first use and written back on every change.
/// </summary>
public class GlobalStarApi : Component
{
    const int MaxStars = 60;

    /// <summary>Scene data of the level map: one object per location, each with a <see cref="StarApi"/>.</summary>
    public GameObject[] locations = Array.Empty<GameObject>();

    public static StarContainerStruct stars;
    [ProcessWide("the service itself; its list (stars) is what a run resets")]
    public static GlobalStarApi api = new();

    readonly DataStorage<StarContainerStruct> storage;

    public GlobalStarApi()
    {
        storage = new StarsPrefsDataStorage();
    }

    public static GlobalStarApi GetInstance() => api;

    /// <summary>Forgets the list read so far, as at the start of a run.</summary>
    internal static void ResetProcessState() => stars = default;

    protected override void Start()
    {
        ReadStars();
        WriteStars();
        ReadStars();
        UpdateStars();
    }

    /// <summary>Stars of a level, in scene numbers (counted from 1).</summary>
    public StarsForLevel GetStarsForLevel(int location, int level)
    {
        if (stars.starContainers == null) ReadStars();
        if (stars.starContainers != null)
            foreach (var c in stars.starContainers)
                if (c.location == location - 1 && c.level == level - 1) return c.stars;
        throw new KeyNotFoundException("Не найдено звезд для уровня Level" + location + "-" + level);
    }

    /// <summary>Replaces the stars of a level, in record numbers (counted from 0); a level without a record is left alone.</summary>
    public void SetStarsAmountForLevelButton(int location, int level, StarsForLevel starsForLevel)
    {
        if (stars.starContainers == null) ReadStars();
        if (stars.starContainers == null) return;
        StarContainer? record = null;
        foreach (var c in stars.starContainers)
            if (c.location == location && c.level == level) { record = c; break; }
        if (record == null) return;
        record.stars = starsForLevel;
        WriteStars();

        if (locations.Length == 0) return;
        foreach (var loc in locations)
        {
            var starApi = loc.IsAlive() ? loc.GetComponent<StarApi>() : null;
            if (starApi == null) continue;
            foreach (var button in starApi.buttons)
            {
                if (LoaderLocation(button) - 1 != record.location || LevelNumber(button) - 1 != record.level) continue;
                Log.Info("StarContainer is NOT null. ");
                button.GetComponent<StarController>()?.SetStars(record.stars);
                WriteStars();
                return;
            }
        }
    }

    public int GetStarSum()
    {
        if (stars.starContainers == null) ReadStars();
        int sum = 0;
        if (stars.starContainers != null)
            foreach (var c in stars.starContainers) sum += c.stars.GetSum();
        return sum;
    }

    public int GetLevelPassSum()
    {
        if (stars.starContainers == null) ReadStars();
        int passed = 0;
        if (stars.starContainers != null)
            foreach (var c in stars.starContainers)
                if (c.stars.GetSum() != 0) passed++;
        return passed;
    }

    public int GetMaxStars() => MaxStars;

    void ReadStars()
    {
        stars = storage.Load();
        AddStarContainersToStorage();
    }

    void WriteStars()
    {
        AddStarContainersToStorage();
        storage.Save(stars);
    }

    /// <summary>
    /// Shows every record's stars on its map button. Each record's stars are set again as they are,
    /// so the list is written once at the end rather than once per record; the buttons are found
    /// through one table, so a long list (a save from many chapters) still opens the map at once.
    /// </summary>
    void UpdateStars()
    {
        ReadStars();
        if (stars.starContainers == null) return;
        var buttons = new Dictionary<(int, int), GameObject>();
        foreach (var loc in locations)
        {
            var starApi = loc.IsAlive() ? loc.GetComponent<StarApi>() : null;
            if (starApi == null) continue;
            foreach (var button in starApi.buttons)
                buttons.TryAdd((LoaderLocation(button) - 1, LevelNumber(button) - 1), button);
        }
        foreach (var c in stars.starContainers)
        {
            if (!buttons.TryGetValue((c.location, c.level), out var button)) continue;
            Log.Info("StarContainer is NOT null. ");
            button.GetComponent<StarController>()?.SetStars(c.stars);
        }
        WriteStars();
    }

    /// <summary>Appends a record with no stars for every map button that has none yet.</summary>
    void AddStarContainersToStorage()
    {
        if (locations.Length == 0) return;
        stars.starContainers ??= new List<StarContainer>();
        var present = new HashSet<(int, int)>();
        foreach (var c in stars.starContainers) present.Add((c.location, c.level));
        foreach (var loc in locations)
        {
            var starApi = loc.IsAlive() ? loc.GetComponent<StarApi>() : null;
            if (starApi == null) continue;
            try
            {
                for (int i = 0; i < starApi.buttons.Length; i++)
                {
                    var button = starApi.buttons[i];
                    var record = new StarContainer(LoaderLocation(button) - 1, LevelNumber(button) - 1, new StarsForLevel());
                    if (present.Add((record.location, record.level))) stars.starContainers.Add(record);
                }
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                Log.Error(e.Message);
            }
        }
    }

    /// <summary>The location (counted from 1) of the level loader on a map button.</summary>
    static int LoaderLocation(GameObject button)
    {
        var loader = button.GetComponent<LevelLoader>()
                     ?? throw new InvalidOperationException($"the level button '{button.Name}' has no LevelLoader");
        return loader.location;
    }

    /// <summary>A map button is named by its level number, counted from 1.</summary>
    static int LevelNumber(GameObject button) => int.Parse(button.Name, CultureInfo.InvariantCulture);
}
