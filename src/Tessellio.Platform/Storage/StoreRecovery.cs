namespace Tessellio.Platform.Storage;

/// <summary>What became of a damaged preferences file: where it was kept and how much of it was read back.</summary>
/// <param name="KeptAs">File name the damaged file was kept under, beside the store.</param>
/// <param name="Recovered">Entries read back into the fresh store.</param>
/// <param name="DamagedRanges">Stretches of the file that could not be read.</param>
public sealed record StoreRecovery(string KeptAs, int Recovered, int DamagedRanges);
