namespace Shiftbot.Game;

/// <summary>What the player must do for an objective, in Chinese and English, as the HUD's objective line says it.</summary>
public sealed class ObjectiveHint : Component
{
    public string zh = "", en = "";
    /// <summary>Whether the line counts the objective's parts ("2/3"): rings and enemies.</summary>
    public bool countParts;

    /// <summary>The wording a level gets for an objective kind unless its file words it itself.</summary>
    public static (string Zh, string En) DefaultFor(string kind, string? to) => kind switch
    {
        "zone" => ("走进绿色区域", "Walk into the green zone"),
        "parking" => ("停进绿色车位", "Park in the green spot"),
        "enterCar" => ("走进绿色区域上车", "Walk into the green zone to get in"),
        "transform" => to switch
        {
            "car" => ("站上黄色区域，变成汽车", "Stand on the yellow spot and turn into a car"),
            "bike" => ("站上黄色区域，变成摩托", "Stand on the yellow spot and turn into a bike"),
            _ => ("站上黄色区域，变成机器人", "Stand on the yellow spot and turn back into the robot"),
        },
        "refuel" => ("开进加油站的绿色车位，等加满油", "Drive into the green bay at the pump and wait for the tank to fill"),
        "rings" => ("穿过绿色光环", "Pass through the green rings"),
        "targets" => ("击中靶子（Tab 瞄准）", "Hit the target (Tab to aim)"),
        "enemies" => ("消灭敌人（Tab 瞄准）", "Destroy the enemies (Tab to aim)"),
        _ => ("", ""),
    };
}
