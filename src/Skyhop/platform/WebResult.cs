namespace Skyhop.Platform;

/// <summary>What a web request brought back: the body, or why there is none.</summary>
public sealed record WebResult(byte[]? Body, string? Error)
{
    public bool Ok => Body is not null;

    public static WebResult Failed(string error) => new(null, error);
}
