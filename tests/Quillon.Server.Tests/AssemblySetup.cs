// Each test class runs its own server on its own port, database file and data folder, so the classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
