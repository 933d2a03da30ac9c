namespace Hexframe.Platform.Tests.Support;

/// <summary>
/// The tests that start child processes (the store starter, mkfifo, ln) and those that take the
/// saves folder's lock run one class at a time. A child starts as a copy of the test process and
/// holds every open file of it, the lock of another test's store included, until it has started
/// its own program; a store opened in that moment would find its folder taken.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes and the saves lock";
}
