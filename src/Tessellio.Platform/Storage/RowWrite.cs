namespace Tessellio.Platform.Storage;

/// <summary>A statement on a table beside the keys (ours, never built from outside input) with its integer parameters, bound in order.</summary>
public sealed record RowWrite(string Sql, long[] Args);
