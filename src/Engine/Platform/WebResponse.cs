namespace Kiln;

/// <summary>The outcome of a web request: success with a status and body, or an error text.</summary>
public sealed record WebResponse(bool IsSuccess, int StatusCode, string Text, string? Error);
