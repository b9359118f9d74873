namespace Shiftbot.Bench;

/// <summary>One performance scenario. It prints one figure per line as "name value unit".</summary>
public interface IBenchScenario
{
    string Name { get; }
    void Run(string[] args);
}
