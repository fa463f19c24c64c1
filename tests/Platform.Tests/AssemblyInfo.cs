using Xunit;

// The engine keeps global state (log, preference store); one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
