namespace Core.SaveService;

/// <summary>One kept copy of a whole save set: its folder and when it was taken (UTC).</summary>
public sealed record SaveBackup(string Folder, DateTime TakenUtc, int Records);
