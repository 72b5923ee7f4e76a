namespace Yolkrider.Platform;
