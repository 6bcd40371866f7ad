// Composition root; the engine and the game are wired here.
return 0;
