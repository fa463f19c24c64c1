using Xunit;

// Each test class is a collection of its own and the collections run side by side: every session
// has its own Xvfb display, data folder and feed port. A few at a time, because each game draws
// in software and the machine's cores are shared with the builds and headless tests beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 5)]
// The longest ones first, so that the run does not end waiting on one that started last.
[assembly: TestCollectionOrderer("Window.Tests.LongestFirst", "FrontierOps.Window.Tests")]
