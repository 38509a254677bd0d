// The game keeps class-wide state (saved-state holders, static instances): its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
