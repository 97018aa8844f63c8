namespace Core.CheatSystem;

/// <summary>Style of a message entry; <see cref="None"/> hides it.</summary>
public enum CheatMessageTypes
{
    None = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
