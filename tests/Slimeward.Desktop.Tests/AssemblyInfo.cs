// Tests that run the game in this process share its statics (the store, the log, the console, the
// environment): they stay in one collection, one at a time. The window tests run the game in child
// processes on displays of their own, so their collections (named "window: …") run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
