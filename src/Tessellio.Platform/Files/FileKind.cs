namespace Tessellio.Platform.Files;

/// <summary>What a path names on disk.</summary>
public enum FileKind
{
    /// <summary>Nothing is there (or a link leads nowhere).</summary>
    Missing,

    /// <summary>An ordinary file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A symbolic link (only reported when links are not followed).</summary>
    Link,

    /// <summary>A named pipe, which would block a reader until someone writes to it.</summary>
    Fifo,

    /// <summary>A character or block device such as /dev/zero.</summary>
    Device,

    /// <summary>A socket.</summary>
    Socket,
}
