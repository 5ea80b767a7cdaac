// The game keeps two process-wide records (as its host expects), so tests that run scenes take turns, and
// each begins with them as a new process would.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Davi.Tests.Support.FreshProcessRecords]
