namespace ThrottleCity.Engine.Storage;

/// <summary>What a directory entry is, as far as the store cares.</summary>
internal enum EntryKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,

    /// <summary>The entry could not be examined (no permission, an odd file system).</summary>
    Unknown,
}
