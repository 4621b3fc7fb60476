// Game components register class-level instances (the play controller, the language object), so the tests that
// build scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
