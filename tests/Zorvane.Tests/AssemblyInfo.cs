// Test classes run side by side: each test drives its own engine on its own thread, and nothing the engine or the
// game keeps is shared between engines.
