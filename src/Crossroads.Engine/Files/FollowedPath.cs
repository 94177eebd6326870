namespace Crossroads.Engine.Files;

/// <summary>The device and inode of a file: two names are one file exactly when these agree.</summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode);

/// <summary>
/// Where a path leads once every link on the way is followed: the kind of what is there (<see cref="PathKind.Link"/>
/// for a link that leads nowhere), its full path, and, for a file that is there, its identity.
/// </summary>
public readonly record struct FollowedPath(PathKind Kind, string Path, FileIdentity? Identity);
