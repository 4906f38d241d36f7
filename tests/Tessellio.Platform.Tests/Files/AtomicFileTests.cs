/*
 * Checks that AtomicFile replaces files whole or not at all, on a real file system in a fresh
 * temporary folder. The tests cover ordinary writes, failed writes, very long names, symbolic
 * links, a concurrent reader, and the removal of temporary files left by interrupted writes. Most
 * end by listing the folder, since a stray temporary file would be as wrong as bad content. One
 * test replaces App.Current to set the data folder, so Dispose restores it for all.
 */
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempFolder temp = new();

    readonly AppEnvironment previousApp = App.Current;

    public void Dispose()
    {
        App.Current = previousApp;
        temp.Dispose();
    }

    [Fact]
    public void AFolderLinkedOutOfTheDataFolderIsNeverWrittenThrough()
    {
        var root = temp.File("data");
        var outside = temp.File("elsewhere");
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(Path.Combine(root, "Kept"));
        Directory.CreateSymbolicLink(Path.Combine(root, "List"), outside);
        Directory.CreateSymbolicLink(Path.Combine(root, "Inside"), Path.Combine(root, "Kept"));
        // Makes root the data folder, the boundary against which link targets are judged: List
        // leads out of it, while Inside leads to Kept within it.
        App.Current = new AppEnvironment { PersistentDataPath = root };

        var error = Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(Path.Combine(root, "List", "3.png"), [1]));
        AtomicFile.WriteAllBytes(Path.Combine(root, "Inside", "4.png"), [2]);

        Assert.Contains("outside the data folder", error.Message);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.Equal([2], File.ReadAllBytes(Path.Combine(root, "Kept", "4.png")));
    }

    [Fact]
    public void LeftoversOfInterruptedWritesAreRemovedButAWriteInProgressAndOtherFilesStay()
    {
        Directory.CreateDirectory(temp.File("List"));
        // Builds a file named as a temporary one, a dot, the target name, 32 hex digits and .tmp,
        // and sets its write time back by the given age.
        string Leftover(string folder, string name, TimeSpan age)
        {
            var path = Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.tmp");
            File.WriteAllBytes(path, [1]);
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
            return path;
        }
        var old = Leftover(temp.Path, "prefs.json", TimeSpan.FromHours(1));
        var oldInList = Leftover(temp.File("List"), "3.png", TimeSpan.FromHours(1));
        // With no age it looks like a write still in progress, so it must survive.
        var young = Leftover(temp.File("List"), "4.png", TimeSpan.Zero);
        // Old enough to be removed, but without the identifier in its name, so it is someone
        // else's file.
        File.WriteAllBytes(temp.File(".hidden.tmp"), [1]);
        File.SetLastWriteTimeUtc(temp.File(".hidden.tmp"), DateTime.UtcNow.AddHours(-1));

        // Two files go, one in the root and one in List. The Textures folder does not exist, and
        // naming it must do no harm.
        Assert.Equal(2, AtomicFile.RemoveLeftovers(temp.Path, "List", "Textures"));

        Assert.False(File.Exists(old));
        Assert.False(File.Exists(oldInList));
        Assert.True(File.Exists(young));
        Assert.True(File.Exists(temp.File(".hidden.tmp")));
    }

    [Fact]
    public void WritingCreatesOrReplacesTheFileAndLeavesNothingElse()
    {
        var path = temp.File("3.png");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        AtomicFile.WriteAllBytes(path, [9]);
        Assert.Equal([9], File.ReadAllBytes(path));
        AtomicFile.WriteAllText(temp.File("note.txt"), "héllo");
        // Comparing bytes rather than text also proves that the encoding is UTF-8 with no byte
        // order mark.
        Assert.Equal("héllo"u8.ToArray(), File.ReadAllBytes(temp.File("note.txt")));
        Assert.Equal(["3.png", "note.txt"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Temporary names in the pattern Leftover uses add 38 characters, so 218 is the first length
    /// to pass 255, the usual limit for a name: 218 + 38 = 256. The last case counts bytes: 123
    /// letters of two bytes plus ".pdf" make 250.
    /// </summary>
    [Theory]
    [InlineData(218, 'a')]
    [InlineData(255, 'a')]
    [InlineData(127, 'é')]
    public void ANameAsLongAsTheFileSystemTakesIsWrittenAndLeavesNoTemporaryFile(int length, char letter)
    {
        var name = new string(letter, length - 4) + ".pdf";

        AtomicFile.WriteAllBytes(temp.File(name), [5]);
        AtomicFile.WriteAllBytes(temp.File(name), [6]);

        Assert.Equal([6], File.ReadAllBytes(temp.File(name)));
        Assert.Equal([name], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedWriteThrowsAndLeavesWhatWasThere()
    {
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(temp.File("missing", "3.png"), [1]));
        Directory.CreateDirectory(temp.File("List"));
        File.WriteAllBytes(temp.File("List", "keep.png"), [7]);
        // The target is a folder, so the write must fail without removing that folder or its
        // content.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(temp.File("List"), [1]));
        Assert.True(Directory.Exists(temp.File("List")));
        Assert.Equal([7], File.ReadAllBytes(temp.File("List", "keep.png")));
        Assert.Equal(["List"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public async Task AReaderNeverSeesHalfAFile()
    {
        var path = temp.File("progress.png");
        // The versions differ in both length and fill, so a truncated or mixed read equals neither
        // of them.
        var a = Enumerable.Repeat((byte)'a', 512 * 1024).ToArray();
        var b = Enumerable.Repeat((byte)'b', 256 * 1024).ToArray();
        AtomicFile.WriteAllBytes(path, a);
        var done = false;
        var reads = 0;
        var reader = Task.Run(() =>
        {
            while (!Volatile.Read(ref done))
            {
                var seen = File.ReadAllBytes(path);
                Assert.True(seen.AsSpan().SequenceEqual(a) || seen.AsSpan().SequenceEqual(b), $"read {seen.Length} bytes that are neither version");
                reads++;
            }
        });
        for (var i = 0; i < 200; i++) AtomicFile.WriteAllBytes(path, i % 2 == 0 ? b : a);
        // The flag is shared between threads; the volatile write and read make sure the reader's
        // loop sees the change and ends.
        Volatile.Write(ref done, true);
        // Awaiting rethrows an assertion that failed inside the reader, which would otherwise go
        // unnoticed.
        await reader;
        Assert.True(reads > 0);
    }
}
