namespace Core.Commands;

/// <summary>What a held command reports back to when it is released.</summary>
internal interface ICommandRunner
{
    void OnReleased(Command command);
}
