namespace ThrottleCity.Engine.Tests.Storage;

/// <summary>
/// Tests that start child processes, and the data directory lock tests, run one after another: a
/// child forked from the test process holds a copy of every open file until it starts its program,
/// so for that moment it also holds a lock a test has just released, and taking it again fails.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";
}
