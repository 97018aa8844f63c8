namespace Bench;

/// <summary>A measurement run by name: `dotnet run -c Release --project bench -- NAME`. Found by reflection,
/// so adding one never touches Program.cs.</summary>
public interface IBench
{
    string Name { get; }

    void Run(string[] args);
}
