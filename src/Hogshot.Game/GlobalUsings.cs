global using System.Numerics;
global using Hogshot.Engine;
global using Hogshot.Engine.Animation;
global using Hogshot.Engine.Audio;
global using Hogshot.Engine.Input;
global using Hogshot.Engine.Rendering;
global using Hogshot.Engine.Tweens;
global using Hogshot.Engine.Ui;
