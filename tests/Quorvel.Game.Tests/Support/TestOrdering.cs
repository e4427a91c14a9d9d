// The game's rules read several process-wide services (the random generator, the clock, the settings
// store, the sprite source, the current scene). Test classes set them for their own cases, so the
// classes of this assembly run one after another rather than side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
