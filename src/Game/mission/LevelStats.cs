namespace Shiftbot.Game;

/// <summary>The data of one level: its objectives in order, the player node of each, its time and flags, and its texts.</summary>
public sealed class LevelStats : Component
{
    public Node[] objectives = Array.Empty<Node>();
    public Node[] objVehicles = Array.Empty<Node>();
    public float levelTime;
    /// <summary>
    /// The player's health at the start, which is also the health bar's range. Four hazard contacts of
    /// 150 empty the bar, so one costs a clear quarter of it; enemy fire is weighed against it too.
    /// </summary>
    public float playerHealth = DefaultPlayerHealth;
    public const float DefaultPlayerHealth = 600f;
    public bool loadVehicle;
    public bool updateVehicle;
    /// <summary>The opening story (mission 1) in Chinese and English.</summary>
    public string storyTxt = "", storyTxtEn = "";
    /// <summary>The mission dialog's instruction in Chinese and English.</summary>
    public string instruction = "", instructionEn = "";
    /// <summary>The light of the level: "noon", "dawn", "dusk" or "night".</summary>
    public string sky = "noon";
    /// <summary>The weather of the level: "clear", "rain" or "mist".</summary>
    public string weather = LevelWeather.Clear;
    /// <summary>The level file the level was built from, for messages.</summary>
    public string source = "";
}
