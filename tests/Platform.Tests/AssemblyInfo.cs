// One engine runs at a time, so the test cases take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
