// The game keeps two process-wide records (as its host expects), so tests that run scenes take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
