namespace Rooftops.App;

/// <summary>An error the advertising service reports: a code and a description.</summary>
public sealed record AdError(int Code, string Description);
