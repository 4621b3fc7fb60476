// Game components register class-level instances (the play controller, the audio player, the reward
// controller), so scene tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
