// Engine and game keep process-wide state (the current engine, the game's static managers), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
