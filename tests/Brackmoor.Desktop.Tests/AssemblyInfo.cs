// Worlds share the static facades (Time, Input, SceneManager) and the components' instance fields,
// so tests that run one never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
