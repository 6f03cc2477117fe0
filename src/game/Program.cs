using Game;

return GameApp.Main(args);
