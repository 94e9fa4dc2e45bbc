// Test classes run in parallel: each test's worlds keep the game's class-wide names (the run controller, the platform
// services) to themselves, and a test enters its own world on its own thread (TestHost, GameStatics).
