using System.Reflection;
using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>
/// The game scripts a level file may attach by name, and the setting of their public fields from the
/// file. The table maps the names files use onto the real types, so that renaming a script class breaks
/// the build rather than silently dropping the script from every level that names it.
/// </summary>
internal static class LevelScripts
{
    static readonly Dictionary<string, Func<Component>> ByName = new(StringComparer.Ordinal)
    {
        ["ActivateLanding"] = () => new ActivateLanding(),
        ["ArrowLookAt"] = () => new ArrowLookAt(),
        ["C17Controller"] = () => new C17Controller(),
        ["CheckParkingSpot"] = () => new CheckParkingSpot(),
        ["DestroyPlane"] = () => new DestroyPlane(),
        ["DestroyRingsChallenge"] = () => new DestroyRingsChallenge(),
        ["DoorTrigger"] = () => new DoorTrigger(),
        ["EnterCar"] = () => new EnterCar(),
        ["RefeulingAnim"] = () => new RefeulingAnim(),
        ["RotorSpin"] = () => new RotorSpin(),
        ["StopCam"] = () => new StopCam(),
        ["TankSound"] = () => new TankSound(),
        ["TransformSpot"] = () => new TransformSpot(),
        ["TriggerDetector"] = () => new TriggerDetector(),
        ["WayPoints"] = () => new WayPoints(),
    };

    /// <summary>The names a level file may list under "scripts".</summary>
    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>Adds a script the builder itself places, with the public fields the file sets on it.</summary>
    public static T Attach<T>(Node node, LevelJson? fields) where T : Component, new() => Attach(node, new T(), fields);

    /// <summary>Adds the scripts a node lists under "scripts", each with the node's "fields".</summary>
    public static void AttachListed(Node node, LevelJson? scripts, LevelJson? fields)
    {
        if (scripts is not { } list) return;
        foreach (var s in list.Items(LevelLimits.MaxScripts))
        {
            string name = s.String();
            if (!ByName.TryGetValue(name, out var make)) throw s.Error("names no script \"" + name + "\"");
            Attach(node, make(), fields);
        }
    }

    static T Attach<T>(Node node, T component, LevelJson? fields) where T : Component
    {
        // Fields are set before the script joins its node, so that its creation already sees them.
        SetFields(component, fields);
        node.AddComponent(component);
        return component;
    }

    /// <summary>Sets the public fields the file gives on a script that a model has already placed (read no earlier than its first run).</summary>
    public static void SetFields(Component component, LevelJson? fields)
    {
        if (fields is not { } f) return;
        if (f.Element.ValueKind != JsonValueKind.Object) throw f.Error("must be an object");
        foreach (var prop in f.Element.EnumerateObject())
            SetField(component, new LevelJson(f.File, f.Path + "." + prop.Name, prop.Value), prop.Name);
    }

    static void SetField(Component component, LevelJson value, string name)
    {
        var field = component.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field == null) throw value.Error("is no field of " + component.GetType().Name);
        const float max = LevelLimits.MaxFieldValue;
        object set;
        if (field.FieldType == typeof(float)) set = value.Number(-max, max);
        else if (field.FieldType == typeof(int)) set = value.Whole(0, LevelLimits.MaxFieldCount);
        else if (field.FieldType == typeof(bool)) set = value.Bool();
        else if (field.FieldType == typeof(string)) set = value.String();
        else throw value.Error("cannot be set from a level file");
        field.SetValue(component, set);
    }
}
